/*
 * Checks what the privacy tracking tools log and which SDK calls they make, both for a bare opt-in
 * or opt-out and for the slower path through Init. Each test builds its own LauncherWorld, runs a
 * tool inside world.Run, and compares the shared SdkCallLog and the world's Kessl lines with exact
 * lists, so a missing, extra or reordered call fails. The tests of Max and Facebook set an
 * initialisation delay on the SDK first and then step time by hand, to see what has happened
 * before and after the SDK comes up. SdkCallLog.Clear separates the calls of one step from those
 * of the step before.
 */
using Nuvo.Mirel;
using Sdk.AdMediation;
using Sdk.Calls;
using Sdk.Social;

namespace Game.Tests.Launcher;

public sealed class PrivacyToolTests
{
    /// <summary>
    /// The log entry for fetching the Tenjin instance with the launcher's key. It comes before each
    /// use of the service, so an Init shows it twice: once for the switch and once for the start.
    /// </summary>
    private const string Instance = $"Attribution.GetInstance({LauncherWorld.ApiKey})";

    /// <summary>
    /// Each row holds the tool's name, the direction, the one log line and the SDK calls in order.
    /// Texts are compared letter for letter. Some switches run against the direction: opting in to
    /// Max gives SetDoNotSell(false), and opting in to PlexaAnalytics gives
    /// LimitUserTracking=false.
    /// </summary>
    public static TheoryData<string, bool, string, string[]> Switches => new()
    {
        { "Facebook", true, "#Kessl : FacebookOptIn", ["Social.SetAutoLogAppEventsEnabled(true)", "SocialAds.SetDataProcessingOptions([])"] },
        { "Facebook", false, "#Kessl : FacebookOptOut", ["Social.SetAutoLogAppEventsEnabled(false)", "SocialAds.SetDataProcessingOptions([LDU],0,0)"] },
        { "GameAnalytics", true, "#Kessl : GameAnalyticeOptIn", ["GameAnalytics.SetEnabledEventSubmission(true)"] },
        { "GameAnalytics", false, "#Kessl : GameAnalyticsOptOut", ["GameAnalytics.SetEnabledEventSubmission(false)"] },
        { "Tenjin", true, "#Kessl : TenjinOptIn", [Instance, "Attribution.OptIn"] },
        { "Tenjin", false, "#Kessl : TenjinOptOut", [Instance, "Attribution.OptOut"] },
        { "Max", true, "#Kessl : MaxOptIn", ["AdMediation.SetDoNotSell(false)", "AdMediation.SetHasUserConsent(true)"] },
        { "Max", false, "#Kessl : MaxOptOut", ["AdMediation.SetDoNotSell(true)", "AdMediation.SetHasUserConsent(false)"] },
        {
            "PlexaAnalytics", true, "#Kessl : PlexaAnalyticsOptIn",
            ["EngineAnalytics.Enabled=true", "EngineAnalytics.DeviceStatsEnabled=true", "EngineAnalytics.LimitUserTracking=false", "EngineAnalytics.InitializeOnStartup=true"]
        },
        {
            "PlexaAnalytics", false, "#Kessl : PlexaAnalyticsOptOut",
            ["EngineAnalytics.Enabled=false", "EngineAnalytics.DeviceStatsEnabled=false", "EngineAnalytics.LimitUserTracking=true", "EngineAnalytics.InitializeOnStartup=false"]
        },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Opting_in_or_out_logs_one_line_then_sets_the_services_switches_in_order(string tool, bool optIn, string line, string[] calls)
    {
        using var world = new LauncherWorld();
        world.Run(() =>
        {
            var subject = Tool(tool);
            if (optIn) subject.OptIn();
            else subject.OptOut();
            // The log is compared whole, so this also proves that switching alone does not
            // initialise or start a service.
            Assert.Equal(calls, SdkCallLog.Calls);
        });
        Assert.Equal([line], world.KesslLines());
    }

    /// <summary>
    /// Covers the branch where the mediation SDK is already up when the tool is initialised: there
    /// is no event left to wait for, so the switches must be set within the call itself.
    /// </summary>
    [Fact]
    public void Max_init_on_an_initialised_sdk_only_switches_and_completes_at_once()
    {
        using var world = new LauncherWorld();
        world.Run(() => AdMediationSdk.InitializeSdk());
        // Stepping frames lets the SDK finish its own initialisation before the tool is asked.
        world.Frames();
        world.Run(() =>
        {
            // Drops the calls made by the set-up. What remains shows that Init neither gives the
            // key nor initialises a second time.
            SdkCallLog.Clear();
            var init = new MaxPrivacyTrackingTool().Init(true);
            Assert.True(init.IsCompletedSuccessfully);
            Assert.Equal(["AdMediation.SetDoNotSell(false)", "AdMediation.SetHasUserConsent(true)"], SdkCallLog.Calls);
        });
        Assert.Equal(["#Kessl : MaxOptIn"], world.KesslLines());
    }

    [Fact]
    public void Max_init_gives_the_key_initialises_and_waits_for_the_event_then_completes_at_the_next_poll()
    {
        using var world = new LauncherWorld();
        var init = world.Run(() =>
        {
            // The delay must be set before Init starts the SDK. It also has to end between two
            // polls of the wait, or the task would already be complete where it is asserted to be
            // unfinished.
            AdMediationSdk.InitializationDelaySeconds = 0.55f;
            return new MaxPrivacyTrackingTool().Init(false);
        });
        // No switch is set yet: the consent calls must wait until the SDK reports that it is
        // ready.
        Assert.Equal([$"AdMediation.SetSdkKey({LauncherWorld.SdkKey})", "AdMediation.InitializeSdk()"], world.Run(() => SdkCallLog.Calls.ToList()));

        Assert.True(world.Host.RunUntil(() => AdMediationSdk.IsInitialized));
        // The handler switches as the event arrives; the wait notices at its next poll.
        Assert.Equal(["#Kessl : MaxOptOut"], world.KesslLines());
        // The false given to Init has been kept until the event: opted out means do not sell is
        // true and consent is false.
        Assert.Equal((true, false), world.Run(() => (AdMediationSdk.DoNotSell, AdMediationSdk.HasUserConsent)));
        Assert.False(init.IsCompleted);

        world.Seconds(0.1f);
        Assert.True(init.IsCompletedSuccessfully);
    }

    /// <summary>
    /// The wait and the event handler are separate. Giving up ends only the task, while the handler
    /// stays subscribed and still applies the choice when the SDK comes up.
    /// </summary>
    [Fact]
    public void Max_init_gives_up_waiting_after_ten_seconds_with_a_warning_and_switches_when_the_event_comes_late()
    {
        using var world = new LauncherWorld();
        var init = world.Run(() =>
        {
            AdMediationSdk.InitializationDelaySeconds = 15f;
            return new MaxPrivacyTrackingTool().Init(true);
        });
        // The two steps bracket the limit: at 9.9 s the task is still waiting, at 10.0 s it gives
        // up, and at 10.1 s it is seen complete.
        world.Seconds(9.9f);
        Assert.False(init.IsCompleted);
        world.Seconds(0.2f);
        // Running out of time counts as success, so code awaiting Init goes on instead of getting
        // an exception.
        Assert.True(init.IsCompletedSuccessfully);
        Assert.Contains(world.Log.MessagesAt(Engine.Platform.LogLevel.Warning), m => m.Contains("after 10 s", StringComparison.Ordinal));
        Assert.Empty(world.KesslLines());

        // This brings the clock to about 15.1 s, just past the SDK's delay of 15 s.
        world.Seconds(5f);
        Assert.Equal(["#Kessl : MaxOptIn"], world.KesslLines());
    }

    /// <summary>
    /// Unlike Max, this tool does not make its caller wait: Init returns a completed task and
    /// leaves the rest to the SDK's callback.
    /// </summary>
    [Fact]
    public void Facebook_init_completes_before_the_social_sdk_and_switches_and_activates_in_its_callback()
    {
        using var world = new LauncherWorld();
        world.Run(() =>
        {
            SocialSdk.InitializationDelaySeconds = 0.5f;
            Assert.True(new FacebookPrivacyTrackingTool().Init(false).IsCompletedSuccessfully);
            Assert.Equal(["Social.Init"], SdkCallLog.Calls);
        });
        Assert.Empty(world.KesslLines());

        world.Seconds(0.6f);
        Assert.Equal(["#Kessl : FacebookOptOut"], world.KesslLines());
        // Activation has to come last, so that the app event is sent under the logging and data
        // processing choice just made.
        Assert.Equal(
            ["Social.Init", "Social.Initialized", "Social.SetAutoLogAppEventsEnabled(false)", "SocialAds.SetDataProcessingOptions([LDU],0,0)", "Social.ActivateApp"],
            world.Run(() => SdkCallLog.Calls.ToList()));

        // Once the SDK is up, a later init switches and activates at once.
        world.Run(() =>
        {
            SdkCallLog.Clear();
            new FacebookPrivacyTrackingTool().Init(true);
            Assert.Equal(["Social.SetAutoLogAppEventsEnabled(true)", "SocialAds.SetDataProcessingOptions([])", "Social.ActivateApp"], SdkCallLog.Calls);
        });
    }

    [Fact]
    public void Facebook_opt_out_then_in_leaves_logging_on_and_no_data_processing_options()
    {
        using var world = new LauncherWorld();
        world.Run(() =>
        {
            var tool = new FacebookPrivacyTrackingTool();
            tool.OptOut();
            tool.OptIn();
            Assert.True(SocialSdk.AutoLogAppEventsEnabled);
            // Opting in must replace the earlier [LDU] with an empty list, not with null, and must
            // clear the country that the opt-out had set to 0.
            Assert.Equal([], SocialAdNetwork.DataProcessingOptions!);
            Assert.Null(SocialAdNetwork.DataProcessingCountry);
        });
    }

    [Fact]
    public void Init_of_the_tools_that_do_not_wait_switches_first_then_starts_the_service()
    {
        using var world = new LauncherWorld();
        world.Run(() =>
        {
            Assert.True(new TenjinPrivacyTrackingTool().Init(true).IsCompletedSuccessfully);
            // The first two calls are the opt-in; the second fetch of the instance begins the
            // start of the service. Connecting only after the switch keeps the choice in force
            // from the first connection.
            Assert.Equal(
                [Instance, "Attribution.OptIn", Instance, "Attribution.SetAppStoreType(1)", "Attribution.Connect", "Attribution.SubscribeAdMediationImpressions"],
                SdkCallLog.Calls);

            SdkCallLog.Clear();
            Assert.True(new GameAnalyticsPrivacyTrackingTool().Init(false).IsCompletedSuccessfully);
            Assert.Equal(["GameAnalytics.SetEnabledEventSubmission(false)", "GameAnalytics.Initialize"], SdkCallLog.Calls);

            SdkCallLog.Clear();
            Assert.True(new PlexaAnalyticsPrivacyTrackingTool().Init(true).IsCompletedSuccessfully);
            // The four calls are the property switches listed in Switches; a separate start call
            // in the EngineAnalytics group would make it five.
            Assert.Equal(4, SdkCallLog.CallsOf("EngineAnalytics").Count);
        });
    }

    /// <summary>
    /// An unlisted name falls through to PlexaAnalytics, so a mistyped name in Switches shows up as
    /// a mismatch in the calls and not as an unknown tool.
    /// </summary>
    private static IPrivacyTrackingTool Tool(string name) => name switch
    {
        "Facebook" => new FacebookPrivacyTrackingTool(),
        "GameAnalytics" => new GameAnalyticsPrivacyTrackingTool(),
        "Tenjin" => new TenjinPrivacyTrackingTool(),
        "Max" => new MaxPrivacyTrackingTool(),
        _ => new PlexaAnalyticsPrivacyTrackingTool(),
    };
}
