/*
 * Checks the social, attribution and analytics SDKs, and the call log they write to, each test in
 * its own headless world. Calls go through world.Run, which makes that world current, and
 * world.Frames lets delayed callbacks fire. The SDK entry points are static, yet their state must
 * follow the running game, which the last test proves with two worlds side by side.
 */
using Sdk.AdMediation;
using Sdk.Attribution;
using Sdk.Calls;
using Sdk.GameAnalytics;
using Sdk.Social;

namespace Sdk.Tests;

public sealed class OtherSdkTests
{
    [Fact]
    public void Social_init_completes_on_a_later_frame_for_every_caller_and_at_once_when_done()
    {
        using var world = new SdkWorld();
        var completed = new List<string>();
        world.Run(() =>
        {
            SocialSdk.Init(() => completed.Add("first"));
            SocialSdk.Init(() => completed.Add("second"));
            Assert.False(SocialSdk.IsInitialized);
        });
        // Leaving Run must not fire the callbacks either; only the next frame does, and in the
        // order the callers asked.
        Assert.Empty(completed);
        world.Frames();
        Assert.Equal(["first", "second"], completed);

        // No frame is stepped after this call, so the callback must have run inside Init itself.
        world.Run(() => SocialSdk.Init(() => completed.Add("late")));
        Assert.Equal(["first", "second", "late"], completed);
    }

    [Fact]
    public void Attribution_keeps_one_instance_per_key_and_forwards_impressions_once_subscribed_except_while_opted_out()
    {
        using var world = new SdkWorld();
        world.Run(() =>
        {
            var instance = AttributionSdk.GetInstance("KEY");
            Assert.Same(instance, AttributionSdk.GetInstance("KEY"));
            Assert.NotSame(instance, AttributionSdk.GetInstance("OTHER"));

            // This impression precedes the subscription and must not be forwarded later.
            AdMediationSdk.ReportImpression(new AdImpression("unit", "BANNER", 0.01));
            instance.SubscribeAdMediationImpressions();
            // Subscribing twice must not double the forwarding: the 0.02 impression is expected
            // once.
            instance.SubscribeAdMediationImpressions();
            AdMediationSdk.ReportImpression(new AdImpression("unit", "INTER", 0.02));
            instance.OptOut();
            // Dropped because of the opt-out, which leaves 0.02 as the only one of the three to
            // get through.
            AdMediationSdk.ReportImpression(new AdImpression("unit", "INTER", 0.03));

            Assert.Equal([new AdImpression("unit", "INTER", 0.02)], instance.ForwardedImpressions);
        });
    }

    [Fact]
    public void Calls_are_recorded_in_order_and_belong_to_their_running_game()
    {
        using var world = new SdkWorld();
        using var other = new SdkWorld();
        world.Run(() =>
        {
            GameAnalyticsSdk.SetEnabledEventSubmission(false);
            GameAnalyticsSdk.Initialize();
            SocialAdNetwork.SetDataProcessingOptions(["LDU"], 0, 0);
            Assert.Equal(["GameAnalytics.SetEnabledEventSubmission(false)", "GameAnalytics.Initialize", "SocialAds.SetDataProcessingOptions([LDU],0,0)"],
                SdkCallLog.Calls);
            Assert.Equal(["GameAnalytics.Initialize"], SdkCallLog.CallsOf("GameAnalytics").Skip(1));
        });
        // The second world was alive during the calls above, so an empty log here shows that
        // records are not shared between games.
        other.Run(() => Assert.Empty(SdkCallLog.Calls));
    }
}
