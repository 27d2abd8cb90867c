/*
 * Plays whole launches, from loading the launcher scene to the opening of the main scene, with
 * consent, launch URL and service SDKs working together. LaunchWorld builds the world without
 * loading the launcher, because answers, URL parameters and SDK switches must be set before
 * LoadLauncher starts the sequence. Progress is then observed through MainLoaded, the "#Kessl" log
 * lines, the saved preferences and the state of the SDKs.
 */
using Engine;
using Engine.Platform;
using Nuvo.Kessl;
using Nuvo.Mirel;
using Sdk.AdMediation;
using Sdk.Attribution;
using Sdk.Calls;
using Sdk.EngineAnalytics;
using Sdk.GameAnalytics;
using Sdk.Social;

namespace Game.Tests.Launcher;

public sealed class LaunchSequenceTests
{
    /// <summary>
    /// Compared letter for letter with the log, so the spelling has to stay as the services write
    /// it. The list is in sorted order because the tests sort the logged lines before comparing.
    /// </summary>
    private static readonly string[] OptInLines =
        ["#Kessl : FacebookOptIn", "#Kessl : GameAnalyticeOptIn", "#Kessl : MaxOptIn", "#Kessl : PlexaAnalyticsOptIn", "#Kessl : TenjinOptIn"];

    private static readonly string[] OptOutLines =
        ["#Kessl : FacebookOptOut", "#Kessl : GameAnalyticsOptOut", "#Kessl : MaxOptOut", "#Kessl : PlexaAnalyticsOptOut", "#Kessl : TenjinOptOut"];

    [Fact]
    public void A_first_launch_with_a_consent_text_opens_the_main_scene_after_the_answer_and_the_ad_sdk()
    {
        using var world = LaunchWorld();
        world.Answer(200, """{"message":"May %D_NAME% track you?"}""");
        // A one-second start of the ad SDK makes the wait after the player's answer long enough to
        // observe.
        world.Run(() => AdMediationSdk.InitializationDelaySeconds = 1f);
        world.LoadLauncher();

        Assert.True(world.Host.RunUntil(() => GameObject.FindFirstObjectByType<DefaultDialog>() is not null, 30));
        var dialog = world.Run(() => GameObject.FindFirstObjectByType<DefaultDialog>())!;
        Assert.Equal("May Nuvo Games track you?", LauncherAssets.Texts(dialog)[0]);
        // As long as the question is open, no service may start and the main scene may not open.
        world.Seconds(3f);
        Assert.False(world.MainLoaded);
        Assert.Empty(world.KesslLines());

        // One second after the refusal the ad SDK is still holding the launch; the main scene
        // opens only later.
        world.Run(dialog.OnDisagree);
        world.Seconds(1f);
        Assert.False(world.MainLoaded);
        Assert.True(world.Host.RunUntil(() => world.MainLoaded, 20));

        // The order in which the services log is not part of the rule, so the lines are sorted.
        Assert.Equal(OptOutLines, world.KesslLines().Order());
        Assert.Equal(["answered=1 approved=-", "answered=1 approved=0"], world.Prefs.Saves);
        AssertServicesSwitched(world, optIn: false);
        // The launcher scene is gone and took the dialog with it. The URL handler is the one
        // object that outlives the change of scene.
        Assert.Null(world.Context.Scenes.GetSceneByName("Launcher"));
        Assert.False(dialog.IsAlive());
        var handler = Assert.Single(world.Context.Scenes.PersistentScene.RootObjects);
        Assert.Equal("UrlParameterHandler", handler.Name);
        // The ad-mediation prompt is built but never asked: the SDK is initialised once, by its privacy tool.
        Assert.Single(world.Run(() => SdkCallLog.CallsOf("AdMediation")), c => c.StartsWith("AdMediation.InitializeSdk", StringComparison.Ordinal));

        // The next launch reads the stored answer: no request, no dialog.
        using var next = LaunchWorld(world.Prefs);
        // This world shares only the preferences with the first and has no scripted answer, so the
        // opt-out lines must come from the stored refusal.
        next.LoadLauncher();
        Assert.True(next.Host.RunUntil(() => next.MainLoaded, 20));
        Assert.Empty(next.Platform.HttpRequests);
        Assert.Equal(OptOutLines, next.KesslLines().Order());
    }

    [Fact]
    public void A_launch_url_with_optout_skips_the_request_and_initialises_every_service_with_no()
    {
        using var world = LaunchWorld();
        // A consent text is ready to be served, so the absence of a request is due to the URL
        // parameter alone.
        world.Answer(200, """{"message":"consent?"}""");
        world.UrlSource.Parameters = "optout=1";
        world.LoadLauncher();

        Assert.True(world.Host.RunUntil(() => world.MainLoaded, 20));
        Assert.Empty(world.Platform.HttpRequests);
        // The first two lines must come in this order, since the URL is handled before the
        // services start. Only the rest is sorted.
        Assert.Equal(["#Kessl: URLスキーム起動 : optout=1", "#Kessl: Optout", .. OptOutLines], world.KesslLines().Take(2).Concat(world.KesslLines().Skip(2).Order()));
        AssertServicesSwitched(world, optIn: false);
    }

    [Fact]
    public void Without_network_the_main_scene_opens_after_the_request_time_out_with_every_service_approved()
    {
        using var world = LaunchWorld();
        // The request never ends by itself, so the launch depends on the three-second limit; 2.9
        // seconds is just before it.
        world.NeverAnswer();
        world.LoadLauncher();

        world.Seconds(2.9f);
        Assert.False(world.MainLoaded);
        Assert.Empty(world.KesslLines());
        Assert.True(world.Host.RunUntil(() => world.MainLoaded, 30));

        Assert.Equal(OptInLines, world.KesslLines().Order());
        // The approval is stored without the answered mark, so the next launch can still ask.
        Assert.Equal(["answered=- approved=1"], world.Prefs.Saves);
        AssertServicesSwitched(world, optIn: true);
    }

    [Fact]
    public void An_ad_sdk_that_never_initialises_holds_the_launch_for_ten_seconds_only()
    {
        using var world = LaunchWorld();
        world.Run(() => AdMediationSdk.NeverInitializes = true);
        world.LoadLauncher();

        // 9.8 seconds is just under the limit. The warning afterwards shows that the launch gave
        // up waiting and did not see the SDK finish.
        world.Seconds(9.8f);
        Assert.False(world.MainLoaded);
        Assert.True(world.Host.RunUntil(() => world.MainLoaded, 30));
        Assert.Contains(world.Log.MessagesAt(LogLevel.Warning), m => m.StartsWith("#Kessl : the ad-mediation SDK", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failing_launch_step_is_logged_and_the_main_scene_still_opens()
    {
        // The template has no DefaultDialog, so showing the consent text fails. Nothing is saved,
        // not even the mark, so the question stays open.
        using var world = LaunchWorld(dialogTemplate: GameObject.CreateTemplate("NoDialog"));
        world.Answer(200, """{"message":"consent?"}""");
        world.LoadLauncher();

        Assert.True(world.Host.RunUntil(() => world.MainLoaded, 20));
        Assert.Contains(world.Log.MessagesAt(LogLevel.Error), m => m.StartsWith("#Kessl : a launch step failed", StringComparison.Ordinal));
        Assert.Empty(world.Prefs.Saves);
    }

    [Fact]
    public void A_launcher_that_overrides_nothing_settles_consent_but_initialises_nothing_and_stays()
    {
        // BareLauncher gets developer data but no next scene. The base class alone makes the
        // request and stores the default, while starting services and changing scene are left to
        // subclasses.
        using var world = new LauncherWorld(scene =>
            GameObject.Create("Launcher", scene).AddComponent<BareLauncher>().SetDeveloperInfo(LauncherAssets.DeveloperInfo()), load: false);
        world.LoadLauncher();
        world.Seconds(5f);

        Assert.Single(world.Platform.HttpRequests);
        Assert.Equal(["answered=- approved=1"], world.Prefs.Saves);
        Assert.Empty(world.Run(() => SdkCallLog.Calls.ToList()));
        Assert.False(world.MainLoaded);
        Assert.NotNull(world.Context.Scenes.GetSceneByName("Launcher"));
        Assert.NotNull(world.Run(() => PrivacyTrackingConsent.Controller));
    }

    /// <summary>
    /// Passing the preferences of an earlier world plays the next launch of the same install.
    /// Passing a template replaces the normal consent dialog.
    /// </summary>
    private static LauncherWorld LaunchWorld(SnapshotPreferences? prefs = null, GameObject? dialogTemplate = null)
    {
        var template = dialogTemplate ?? LauncherAssets.ConsentDialogTemplate();
        var world = new LauncherWorld(scene =>
            GameObject.Create("Launcher", scene).AddComponent<AppLauncher>()
                .SetNextScene("Main")
                .SetDeveloperInfo(LauncherAssets.DeveloperInfo())
                .SetConsentDialogPrefab(template), load: false, prefs);
        return world;
    }

    /// <summary>
    /// Runs inside the world because the SDK state belongs to it. The counts of 1 hold for a
    /// refusal too: services are started once either way, only with collection off. DoNotSell is
    /// the opposite of the consent.
    /// </summary>
    private static void AssertServicesSwitched(LauncherWorld world, bool optIn) => world.Run(() =>
    {
        Assert.Equal(optIn, SocialSdk.AutoLogAppEventsEnabled);
        Assert.Equal(1, SocialSdk.ActivationCount);
        Assert.Equal(optIn, GameAnalyticsSdk.IsEventSubmissionEnabled);
        Assert.True(GameAnalyticsSdk.IsInitialized);
        var attribution = AttributionSdk.GetInstance(LauncherWorld.ApiKey);
        Assert.Equal((optIn, AppStoreType.GooglePlay, 1), (attribution.OptedIn, attribution.AppStoreType, attribution.ConnectCount));
        Assert.Equal((!optIn, optIn, LauncherWorld.SdkKey), (AdMediationSdk.DoNotSell, AdMediationSdk.HasUserConsent, AdMediationSdk.SdkKey));
        Assert.True(AdMediationSdk.IsInitialized);
        Assert.Equal(optIn, EngineAnalyticsSdk.Enabled);
    });

    /// <summary>
    /// Awake has to call Initialize, or the launch sequence would not begin; nothing else is
    /// overridden.
    /// </summary>
    private sealed class BareLauncher : LauncherBase
    {
        protected override void Awake() => Initialize();
    }
}
