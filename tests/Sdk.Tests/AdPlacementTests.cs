/*
 * Drives the simulated ad SDK inside a headless game and checks what the player would see and
 * which events the app would hear. Each test builds its own SdkWorld, calls the SDK inside
 * world.Run, and steps frames to let loads, touches and the countdown advance. Results come back
 * through event handlers that fill a local list, and through Find, which looks up the ad layer's
 * objects by name. Frame counts matter: a load is given 31 frames and a fullscreen ad is gone
 * after about 125.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Sdk.AdMediation;
using Sdk.Calls;

namespace Sdk.Tests;

public sealed class AdPlacementTests
{
    [Fact]
    public void A_shown_banner_is_drawn_as_a_strip_along_the_bottom_in_its_colour_over_every_other_canvas_until_hidden()
    {
        using var world = new SdkWorld();
        var impressions = new List<AdImpression>();
        world.Run(() =>
        {
            AdMediationSdk.OnAdRevenuePaidEvent += impressions.Add;
            // Showing an id that was never created must build nothing: no ad layer exists
            // afterwards, and the impression list checked below holds no entry for it.
            AdMediationSdk.ShowBanner("never-created");
            Assert.Null(Find(AdLayer.RootName));
            AdMediationSdk.CreateBanner("b", AdViewPosition.BottomCenter);
            AdMediationSdk.SetBannerBackgroundColor("b", new Color(0.2f, 0.4f, 0.6f));
            AdMediationSdk.ShowBanner("b");
            // The repeated show must not count as a second view; exactly one impression is
            // expected below.
            AdMediationSdk.ShowBanner("b");
        });

        var (canvas, banner, rect, colour) = world.Run(() =>
        {
            var root = Find(AdLayer.RootName)!;
            var strip = Find("Banner")!;
            return (root.GetComponent<Canvas>()!, strip, ((RectTransform)strip.Transform).ScreenRect, strip.GetComponent<Image>()!.Color);
        });
        // Living in the persistent scene is what keeps the layer across scene loads, and the
        // sorting order puts it above other canvases.
        Assert.Equal(("DontDestroyOnLoad", AdLayer.SortingOrder), world.Run(() => (canvas.GameObject.Scene!.Name, canvas.SortingOrder)));
        Assert.True(world.Run(() => banner.ActiveInHierarchy));
        // The strip starts at the bottom left corner and is 540 wide and 50 high, so the point
        // (10, 10) used for the hit tests here lies inside it.
        Assert.Equal((0f, 0f, 540f, 50f), (rect.X, rect.Y, rect.Width, rect.Height));
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f), colour);
        Assert.True(world.Run(() => world.Host.Context.UI.IsPointOverUI(new Vector2(10, 10))));
        Assert.Equal([new AdImpression("b", "BANNER", AdMediationSdk.BannerRevenue)], impressions);

        world.Run(() => AdMediationSdk.HideBanner("b"));
        Assert.False(world.Run(() => banner.ActiveInHierarchy || AdMediationSdk.IsBannerVisible("b")));
        // A hidden banner must also stop catching touches, or it would block the game's own
        // buttons underneath.
        Assert.False(world.Run(() => world.Host.Context.UI.IsPointOverUI(new Vector2(10, 10))));
    }

    [Fact]
    public void An_interstitial_loads_then_covers_the_screen_with_a_countdown_takes_every_touch_and_closes_itself()
    {
        using var world = new SdkWorld();
        var events = new List<string>();
        world.Run(() =>
        {
            var e = AdMediationSdk.Events.Interstitial;
            e.OnAdLoaded += id => events.Add($"loaded {id}");
            e.OnAdDisplayed += id => events.Add($"displayed {id}");
            e.OnAdDisplayFailed += (id, code) => events.Add($"failed {id} {code}");
            e.OnAdClicked += id => events.Add($"clicked {id}");
            e.OnAdHidden += id => events.Add($"hidden {id}");
            // Nothing is loaded yet, so this show fails with code -24, and the load that follows
            // must still succeed.
            AdMediationSdk.ShowInterstitial("i");
            AdMediationSdk.LoadInterstitial("i");
            // Loading is not instant: the ad is still not ready within the same Run, and only the
            // 31 frames below complete it.
            Assert.False(AdMediationSdk.IsInterstitialReady("i"));
        });
        world.Frames(31);
        Assert.Equal(["failed i -24", "loaded i"], events);
        Assert.True(world.Run(() => AdMediationSdk.IsInterstitialReady("i")));

        world.Run(() => AdMediationSdk.ShowInterstitial("i"));
        var overlay = world.Run(() => Find("Fullscreen")!);
        Assert.True(world.Run(() => overlay.ActiveInHierarchy));
        Assert.Equal("Closes in 2", Countdown(world));
        // Showing uses up the loaded ad, so another load is needed before the next show.
        Assert.False(world.Run(() => AdMediationSdk.IsInterstitialReady("i")));
        world.Frames();
        Assert.Equal("displayed i", events[^1]);

        // The whole screen is the ad's: a press anywhere is its click and reaches nothing behind it.
        Assert.True(world.Run(() => world.Host.Context.UI.IsPointOverUI(new Vector2(270, 480))));
        // The finger goes down and comes up on different frames, so the input code gets a frame in
        // which it is held before the release completes the click.
        world.Host.Touches.Down(0, new Vector2(270, 480));
        world.Frames();
        world.Host.Touches.Up(0);
        world.Frames(2);
        Assert.Equal("clicked i", events[^1]);
        // A show during a showing ad fails with -24 like an unloaded one. It must neither restart
        // the countdown nor raise a second displayed event, as the full event list below confirms.
        world.Run(() => AdMediationSdk.ShowInterstitial("i"));

        // Four frames have already run since the show, so the countdown is read at frame 64, and
        // the next 60 frames bring it to 124, by which time the ad has closed.
        world.Frames(60);
        Assert.Equal("Closes in 1", Countdown(world));
        Assert.DoesNotContain(events, e => e.StartsWith("hidden"));
        world.Frames(60);
        Assert.Equal(["failed i -24", "loaded i", "displayed i", "clicked i", "failed i -24", "hidden i"], events);
        Assert.False(world.Run(() => overlay.ActiveInHierarchy));
        // The slot for the current fullscreen ad must be emptied on closing, not just the overlay
        // hidden.
        Assert.Null(world.Run(() => AdMediationSdk.ShowingFullscreenAd));
    }

    [Fact]
    public void Rewarded_ads_grant_their_reward_before_closing_and_failing_loads_report_no_fill()
    {
        using var world = new SdkWorld();
        var events = new List<string>();
        world.Run(() =>
        {
            var e = AdMediationSdk.Events.Rewarded;
            e.OnAdLoadFailed += (id, code) => events.Add($"load failed {id} {code}");
            e.OnAdLoaded += id => events.Add($"loaded {id}");
            e.OnAdReceivedReward += (id, label, amount) => events.Add($"reward {id} {label} {amount}");
            e.OnAdHidden += id => events.Add($"hidden {id}");
            AdMediationSdk.SimulateLoadFailures(true);
            AdMediationSdk.LoadRewardedAd("r");
        });
        // The failure switch stays on until the first load has had its 31 frames to report, and
        // only then is it turned off for the retry.
        world.Frames(31);
        world.Run(() =>
        {
            AdMediationSdk.SimulateLoadFailures(false);
            AdMediationSdk.LoadRewardedAd("r");
        });
        world.Frames(31);
        world.Run(() => AdMediationSdk.ShowRewardedAd("r"));
        Assert.Equal("Rewarded ad", world.Run(() => Find("Format")!.GetComponent<Text>()!.Content));
        world.Frames(125);
        // The reward comes before hidden, so a game that resumes on hidden already has it. The
        // failed load reports 204, and the same id can be loaded again afterwards.
        Assert.Equal(["load failed r 204", "loaded r", "reward r reward 1", "hidden r"], events);
        // The call log holds requests and not outcomes, so the failed load is listed just like the
        // successful one.
        Assert.Equal(["AdMediation.LoadRewardedAd(r)", "AdMediation.LoadRewardedAd(r)", "AdMediation.ShowRewardedAd(r)"],
            world.Run(() => SdkCallLog.CallsOf("AdMediation")));
    }

    /// <summary>
    /// Returns the first object of that name in walk order, since ??= keeps an earlier match, or
    /// null when there is none. It reads the current engine context, so call it inside world.Run.
    /// </summary>
    private static GameObject? Find(string name)
    {
        GameObject? found = null;
        EngineContext.Current.Scenes.PersistentScene.Walk(o => found ??= o.Name == name ? o : null);
        return found;
    }

    /// <summary>
    /// Enters the world by itself, so it is called from outside Run. It throws when no countdown
    /// object exists, which fails the test.
    /// </summary>
    private static string Countdown(SdkWorld world) => world.Run(() => Find("Countdown")!.GetComponent<Text>()!.Content);
}
