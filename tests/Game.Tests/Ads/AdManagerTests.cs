/*
 * Checks the ad manager inside the running game by comparing what it asks of the ad SDK with what
 * it writes to the log. A test starts a GameRunner, waits until the Top scene is playing, then
 * calls AdManager or raises SDK events inside game.Run. AdCalls reads the recorded SDK calls and
 * AdLog the lines the event handlers wrote; both grow from launch, so tests compare the last
 * entries or the difference from an earlier count. Loads and shows take time, which the tests pass
 * with Seconds or RunUntilRealtime before they look at the outcome.
 */
using Engine;
using Engine.Platform;
using Engine.UI;
using R3;
using Sdk.AdMediation;
using Sdk.Calls;
using Trigon.Scenes;
using Zentrel.Manager;

namespace Game.Tests.Ads;

public sealed class AdManagerTests
{
    /// <summary>
    /// These ids must equal the Android ids in the shipped configuration, which AppConfigTests
    /// checks against the same strings.
    /// </summary>
    private const string Banner = "trigon-banner-android";
    private const string Interstitial = "trigon-interstitial-android";
    private const string MRec = "trigon-mrec-android";

    [Fact]
    public void The_first_frame_creates_and_shows_the_banner_loads_an_interstitial_creates_the_mrec_and_logs_the_sdk_events()
    {
        using var game = new GameRunner(beforeStart: GameRunner.TutorialsDone);
        game.UntilPlaying(SceneNames.Top);

        // The list is compared whole and in order, so an extra, missing or moved SDK call in the
        // set-up fails here.
        Assert.Equal(
        [
            $"AdMediation.CreateBanner({Banner},BottomCenter)", $"AdMediation.SetBannerBackgroundColor({Banner})",
            $"AdMediation.ShowBanner({Banner})", $"AdMediation.LoadInterstitial({Interstitial})", $"AdMediation.CreateMRec({MRec},BottomCenter)",
        ], AdCalls(game));
        // The space that ends the interstitial line is part of the logged text and has to stay in
        // the expected string.
        Assert.Equal(["MaxSdkCallbacks ==== BannerAdLoadedEvent", "MaxSdkCallbacks ==== InterstitialAdReadyEvent "], AdLog(game));
        Assert.True(game.Run(() => AdMediationSdk.IsBannerVisible(Banner)));
        Assert.False(game.Run(() => AdMediationSdk.IsMRecVisible(MRec) || AdMediationSdk.MediationDebuggerShown));

        // A press on the banner is the banner's, not the game's.
        var banner = game.Named("Banner")!;
        game.Tap(game.Run(() => ((RectTransform)banner.Transform).ScreenRect.Center));
        game.Frames();
        Assert.Equal("MaxSdkCallbacks ==== BannerAdClickedEvent", AdLog(game)[^1]);
    }

    /// <summary>
    /// Each row pairs an SDK event with the exact line it must log. Failure events end in their
    /// code, so a banner load failure with 7 gives "BannerAdLoadFailedEvent 7", while interstitial
    /// events without a code end in a space.
    /// </summary>
    public static TheoryData<Action<AdEvents>, string> Handlers => new()
    {
        { e => e.Banner.RaiseLoaded(Banner), "MaxSdkCallbacks ==== BannerAdLoadedEvent" },
        { e => e.Banner.RaiseLoadFailed(Banner, 7), "MaxSdkCallbacks ==== BannerAdLoadFailedEvent 7" },
        { e => e.Banner.RaiseClicked(Banner), "MaxSdkCallbacks ==== BannerAdClickedEvent" },
        { e => e.Banner.RaiseExpanded(Banner), "MaxSdkCallbacks ==== BannerAdScreenPresentedEvent" },
        { e => e.Banner.RaiseCollapsed(Banner), "MaxSdkCallbacks ==== BannerAdScreenDismissedEvent" },
        { e => e.Interstitial.RaiseLoaded(Interstitial), "MaxSdkCallbacks ==== InterstitialAdReadyEvent " },
        { e => e.Interstitial.RaiseLoadFailed(Interstitial, -1), "MaxSdkCallbacks ==== InterstitialAdLoadFailedEvent -1" },
        { e => e.Interstitial.RaiseDisplayed(Interstitial), "MaxSdkCallbacks ==== InterstitialAdShowSucceededEvent " },
        { e => e.Interstitial.RaiseDisplayFailed(Interstitial, 3), "MaxSdkCallbacks ==== InterstitialAdShowFailedEvent 3" },
        { e => e.Interstitial.RaiseHidden(Interstitial), "MaxSdkCallbacks ==== InterstitialAdClosedEvent " },
        { e => e.Interstitial.RaiseClicked(Interstitial), "MaxSdkCallbacks ==== InterstitialAdClickedEvent " },
    };

    [Theory]
    [MemberData(nameof(Handlers))]
    public void Each_banner_and_interstitial_event_is_logged_in_one_line(Action<AdEvents> raise, string line)
    {
        using var game = new GameRunner(beforeStart: GameRunner.TutorialsDone);
        game.UntilPlaying(SceneNames.Top);
        // The launch has already logged lines of its own. Skipping them leaves what this one event
        // wrote, and comparing with a list of one line also catches a handler subscribed twice.
        var before = AdLog(game).Count;
        game.Run(() => raise(AdMediationSdk.Events));
        Assert.Equal([line], AdLog(game).Skip(before));
    }

    [Fact]
    public void The_banner_is_a_strip_along_the_bottom_that_the_screens_keep_their_controls_clear_of()
    {
        using var game = new GameRunner(beforeStart: GameRunner.TutorialsDone);
        game.UntilPlaying(SceneNames.Top);
        var strip = game.Run(() => ((RectTransform)game.Named("Banner")!.Transform).ScreenRect);
        var screen = game.Run(() => game.Context.UI.ScreenSize);
        // Screen y counts up from the bottom, so an origin of (0, 0) with the full width is a
        // strip along the lower edge.
        Assert.Equal((0f, 0f, screen.X), (strip.X, strip.Y, strip.Width));
        // The strip is 100 units high on the 1920-unit reference canvas: a 960-pixel-high screen
        // would give 100 * 960 / 1920 = 50 pixels. The last argument compares to three decimals.
        Assert.Equal(100f * screen.Y / 1920f, strip.Height, 3);

        AssertAbove(game, strip, "Stages", "TrackingSwitch", "Privacy");
        game.PlayFromStageSelect(0, 0);
        AssertAbove(game, strip, "ZoomIn", "ZoomOut", "Revert", "Next");
    }

    /// <summary>
    /// Looks the controls up by name in the scene now playing, so it has to be called again after a
    /// scene change. A control passes when its lower edge is at or above the strip's upper edge;
    /// touching is allowed.
    /// </summary>
    private static void AssertAbove(GameRunner game, Rect strip, params string[] names)
    {
        foreach (var name in names)
        {
            var rect = game.Run(() => ((RectTransform)game.Named(name)!.Transform).ScreenRect);
            Assert.True(rect.Y >= strip.YMax, $"{name} reaches down to {rect.Y}, under the banner's top {strip.YMax}");
        }
    }

    [Fact]
    public void With_ads_off_the_first_frame_sets_nothing_up_not_even_the_debugger_and_no_handler_hears_the_sdk()
    {
        // The debugger flag is switched on as well, to show that isNoAd wins over it. Both
        // settings are changed before the start because the set-up happens in the first frame.
        using var game = new GameRunner(beforeStart: g =>
        {
            GameRunner.TutorialsDone(g);
            g.Settings.isNoAd = true;
            g.Settings.needToShowMediationDebugger = true;
        });
        game.UntilPlaying(SceneNames.Top);
        Assert.Empty(AdCalls(game));
        Assert.Null(game.Named("AdMediation"));
        // The pacing clock is stamped even with ads off, so a value above zero shows that the
        // manager's first frame did run and the empty call list is not just a manager that never
        // started.
        Assert.True(game.Run(() => AdManager.Instance!.MLastShowInterstitialTimeForTests) > 0f);

        game.Run(() =>
        {
            // Raised straight on the SDK's events: with ads off nothing was subscribed, so neither
            // may leave a log line.
            AdMediationSdk.Events.Interstitial.RaiseHidden(Interstitial);
            AdMediationSdk.Events.Banner.RaiseLoaded(Banner);
        });
        Assert.Empty(AdLog(game));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Callables_added_before_a_show_run_once_in_order_with_its_outcome_and_later_ends_only_log_and_reload(bool closes)
    {
        using var game = new GameRunner(beforeStart: GameRunner.TutorialsDone);
        game.UntilPlaying(SceneNames.Top);
        var calls = new List<string>();
        game.Run(() =>
        {
            var ads = AdManager.Instance!;
            // The two callables record their names with the flag, so the list shows the order, the
            // outcome and any repeated call at once.
            ads.delegateDidCloseInterstitial += flag => calls.Add($"first {flag}");
            ads.delegateDidCloseInterstitial += flag =>
            {
                calls.Add($"second {flag}");
                // Added while the callables run: emptied with them.
                ads.delegateDidCloseInterstitial += late => calls.Add($"late {late}");
            };
            // The simulated failure applies to one show. The second show further down closes
            // normally in both cases, which is why its expected log line does not depend on the
            // parameter.
            if (!closes) AdMediationSdk.SimulateShowFailure();
            ads.ShowInterstitial();
        });
        // The show ends after ShowSeconds; the extra tenth of a second lets the frame that reports
        // the end run.
        game.Seconds(AdMediationSdk.ShowSeconds + 0.1f);
        Assert.Equal([$"first {closes}", $"second {closes}"], calls);
        // The late callable neither ran nor stayed behind: the list of callables is null once the
        // show has ended.
        Assert.Null(game.Run(() => AdManager.Instance!.delegateDidCloseInterstitial));

        // An end with nobody waiting: the log line and the next load.
        game.Seconds(AdMediationSdk.LoadSeconds);
        // Counted after the reload that followed the first show, so the second show accounts for
        // the whole difference of one.
        var loads = LoadCount(game);
        game.Run(() => AdManager.Instance!.ShowInterstitial());
        game.Seconds(AdMediationSdk.ShowSeconds + 0.1f);
        Assert.Equal(2, calls.Count);
        Assert.Equal(loads + 1, LoadCount(game));
        // The reload may already have logged its Ready line after the show ended, so Ready lines
        // are left out before taking the last interstitial line.
        Assert.Equal("MaxSdkCallbacks ==== InterstitialAdClosedEvent ", AdLog(game).Last(l => l.Contains("Interstitial") && !l.Contains("Ready")));
    }

    [Fact]
    public void A_failed_load_is_logged_with_its_code_and_loaded_again_at_once_keeping_the_waiting_callables()
    {
        using var game = new GameRunner(beforeStart: GameRunner.TutorialsDone);
        game.UntilPlaying(SceneNames.Top);
        var outcomes = new List<bool>();
        game.Run(() =>
        {
            AdManager.Instance!.delegateDidCloseInterstitial += outcomes.Add;
            // Failures are switched on before the event is raised, so the reload that answers it
            // fails too and the retries go on.
            AdMediationSdk.SimulateLoadFailures(true);
            AdMediationSdk.Events.Interstitial.RaiseLoadFailed(Interstitial, AdErrorCodes.NoFill);
        });
        Assert.Equal("MaxSdkCallbacks ==== InterstitialAdLoadFailedEvent 204", AdLog(game)[^1]);
        // The immediate reload is already in this count. During 3.5 load times the failures after
        // about 1, 2 and 3 of them each start another load, which gives three more; the range
        // accepts a fourth.
        var loads = LoadCount(game);
        game.Seconds(AdMediationSdk.LoadSeconds * 3.5f);
        Assert.InRange(LoadCount(game), loads + 3, loads + 4);
        // A failed load is not the end of a show, so the waiting callable hears nothing and stays
        // for the next show.
        Assert.Empty(outcomes);
        Assert.NotNull(game.Run(() => AdManager.Instance!.delegateDidCloseInterstitial));
    }

    [Fact]
    public void Pacing_waits_for_the_start_limit_from_the_first_frame_then_for_the_interval_from_each_show()
    {
        using var game = new GameRunner(beforeStart: GameRunner.TutorialsDone);
        game.UntilPlaying(SceneNames.Top);
        var ads = game.Run(() => AdManager.Instance!);
        // Before any show this field holds the time of the first frame, which the start limit is
        // measured from.
        var firstFrame = game.Run(() => ads.MLastShowInterstitialTimeForTests);
        Assert.True(game.Run(ads.CanShowInterstitial), "with both limits 0 readiness alone decides");

        game.Run(() => ads.InterstitialStartSecond = 30);
        Assert.False(game.Run(ads.CanShowInterstitial));
        // The checks sit just before and just after 30 seconds, at 29.9 and 30.05, leaving room
        // for the length of a frame.
        RunUntilRealtime(game, firstFrame + 29.9f);
        Assert.False(game.Run(ads.CanShowInterstitial));
        RunUntilRealtime(game, firstFrame + 30.05f);
        Assert.True(game.Run(ads.CanShowInterstitial));

        game.Run(() =>
        {
            ads.InterstitialIntervalSecond = 30;
            ads.ShowInterstitial();
        });
        var shown = game.Run(() => Time.RealtimeSinceStartup);
        // ShowInterstitial does not ask CanShowInterstitial itself, so a second call inside the
        // interval still renews the stamp. The exact comparison below relies on the clock standing
        // still between frames.
        game.Run(() => ads.ShowInterstitial());
        var again = game.Run(() => Time.RealtimeSinceStartup);
        Assert.Equal(again, game.Run(() => ads.MLastShowInterstitialTimeForTests));
        RunUntilRealtime(game, shown + 29.9f);
        // Readiness is checked first, so the refusal on the next line can come from the interval
        // alone.
        Assert.True(game.Run(() => AdMediationSdk.IsInterstitialReady(Interstitial)));
        Assert.False(game.Run(ads.CanShowInterstitial));
        RunUntilRealtime(game, shown + 30.05f);
        Assert.True(game.Run(ads.CanShowInterstitial));

        // At the limit itself the SDK decides.
        game.Run(() => ads.InterstitialIntervalSecond = 0);
        // With the stamp at the present and an interval of 0, the elapsed time equals the limit,
        // which must count as reached. The start limit is still 30, so a true answer also shows
        // that it is no longer measured from this stamp after a show.
        game.Run(() => ads.MLastShowInterstitialTimeForTests = Time.RealtimeSinceStartup);
        Assert.True(game.Run(ads.CanShowInterstitial));
    }

    [Fact]
    public void The_kept_instance_refuses_a_second_one_and_when_every_one_is_gone_a_bare_one_is_made_and_kept()
    {
        using var game = new GameRunner(beforeStart: GameRunner.TutorialsDone);
        game.UntilPlaying(SceneNames.Top);
        var kept = game.Run(() => AdManager.Instance!);
        Assert.Equal(("AdManager", "DontDestroyOnLoad"), game.Run(() => (kept.GameObject.Name, kept.GameObject.Scene!.Name)));

        // The second manager's Awake throws, and the engine logs the exception instead of passing
        // it on, so AddComponent still returns the component.
        var second = game.Run(() => new GameObject("Second").AddComponent<AdManager>());
        Assert.Contains(game.Log.MessagesAt(LogLevel.Error),
            m => m.StartsWith("AdManager.Awake on \"Second\"") && m.Contains(nameof(InvalidOperationException)));
        Assert.Same(kept, game.Run(() => AdManager.Instance));

        game.Run(() => EngineObject.Destroy(kept.GameObject));
        game.Frames();
        // The refused component is still in the scene, so Instance finds it once the kept one is
        // gone rather than making a new one.
        Assert.Same(second, game.Run(() => AdManager.Instance));

        game.Run(() => EngineObject.Destroy(second.GameObject));
        game.Frames();
        // Taken before the new instance exists, so the comparison at the end covers what its first
        // frames do.
        var calls = AdCalls(game).Count;
        var made = game.Run(() => AdManager.Instance!);
        // An instance made on demand is named after the type's full name, unlike the game's own
        // object, which is plain "AdManager".
        Assert.Equal(("Zentrel.Manager.AdManager", "DontDestroyOnLoad"), game.Run(() => (made.GameObject.Name, made.GameObject.Scene!.Name)));
        // Nobody hands settings to an instance made this way, so its first frames must cope with
        // null and set up no ads.
        Assert.Null(game.Run(() => made.SettingsForTests));
        Assert.Same(made, game.Run(() => AdManager.Instance));
        game.Frames(2);
        Assert.Equal(calls, AdCalls(game).Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_ads_hides_the_banner_and_the_mrec_whatever_the_settings_and_turning_it_off_shows_nothing_again(bool adsOff)
    {
        using var game = new GameRunner(beforeStart: g =>
        {
            GameRunner.TutorialsDone(g);
            g.Settings.isNoAd = adsOff;
        });
        game.UntilPlaying(SceneNames.Top);
        var seen = new List<bool>();
        game.Run(() =>
        {
            var ads = AdManager.Instance!;
            // Subscribing delivers the current value at once, which is the first false in the
            // expected list. It is false even when isNoAd is set, so NoAds is a state apart from
            // the settings.
            ads.ObservableIsNoAds.Subscribe(seen.Add);
            if (!adsOff) ads.ShowMRec();
            Assert.Equal(!adsOff, AdMediationSdk.IsMRecVisible(MRec));
            ads.NoAds = true;
            ads.ShowBanner();
            ads.ShowMRec();
        });
        // Setting NoAds makes both hide calls, even when the settings kept the ads from being
        // created. That they are still the last two calls shows that the ShowBanner and ShowMRec
        // after them never reached the SDK.
        Assert.Equal([$"AdMediation.HideBanner({Banner})", $"AdMediation.HideMRec({MRec})"], AdCalls(game).TakeLast(2));
        Assert.False(game.Run(() => AdMediationSdk.IsBannerVisible(Banner) || AdMediationSdk.IsMRecVisible(MRec)));

        game.Run(() => AdManager.Instance!.NoAds = false);
        Assert.Equal([false, true, false], seen);
        Assert.False(game.Run(() => AdMediationSdk.IsBannerVisible(Banner) || AdMediationSdk.IsMRecVisible(MRec)));
        // With ads off in the settings no banner was set up, so there is none to bring back.
        if (adsOff) return;
        // Clearing NoAds only lifts the block; the banner returns when someone asks for it.
        game.Run(() => AdManager.Instance!.ShowBanner());
        Assert.True(game.Run(() => AdMediationSdk.IsBannerVisible(Banner)));
        Assert.True(game.Run(() => game.Named("Banner")!.ActiveInHierarchy));
    }

    [Fact]
    public void A_rewarded_show_with_no_rewarded_ad_ready_reports_false_at_once_and_shows_nothing()
    {
        using var game = new GameRunner(beforeStart: GameRunner.TutorialsDone);
        game.UntilPlaying(SceneNames.Top);
        var outcomes = new List<bool>();
        game.Run(() =>
        {
            var ads = AdManager.Instance!;
            ads.delegateOnReward += outcomes.Add;
            ads.ShowRewarded();
            // Checked in the same Run, with no frame in between: the callable has been called and
            // dropped by the time ShowRewarded returns.
            Assert.Null(ads.delegateOnReward);
        });
        Assert.Equal([false], outcomes);
        Assert.DoesNotContain(AdCalls(game), c => c.StartsWith("AdMediation.ShowRewardedAd"));
        Assert.True(game.MusicPlaying);
    }

    /// <summary>The game's calls into the ad placements (not the launch's start-up and consent calls).</summary>
    private static List<string> AdCalls(GameRunner game) => game.Run(() => SdkCallLog.CallsOf("AdMediation")).Where(c =>
        !c.StartsWith("AdMediation.SetSdkKey") && !c.StartsWith("AdMediation.InitializeSdk") && c != "AdMediation.SdkInitialized" &&
        !c.StartsWith("AdMediation.SetDoNotSell") && !c.StartsWith("AdMediation.SetHasUserConsent") &&
        !c.StartsWith("AdMediation.IsInterstitialReady")).ToList();

    private static List<string> AdLog(GameRunner game) =>
        game.Log.MessagesAt(LogLevel.Info).Where(m => m.StartsWith("MaxSdkCallbacks ==== ")).ToList();

    /// <summary>
    /// Counts from launch, including the load of the first frame, so callers compare two readings.
    /// </summary>
    private static int LoadCount(GameRunner game) => AdCalls(game).Count(c => c.StartsWith("AdMediation.LoadInterstitial"));

    /// <summary>
    /// Until reports whether the time was reached; asserting it stops the test there instead of
    /// letting later checks run at the wrong moment.
    /// </summary>
    private static void RunUntilRealtime(GameRunner game, float seconds) =>
        Assert.True(game.Until(() => game.Run(() => Time.RealtimeSinceStartup) >= seconds, 4000));
}
