/*
 * Pins down how the ad mediation SDK behaves towards a game that calls it: when its initialised
 * event arrives, what it logs and how it keeps privacy flags. Each SdkWorld gives the static SDK a
 * fresh state and its own frames, which the tests advance by hand.
 */
using Sdk.AdMediation;
using Sdk.Calls;

namespace Sdk.Tests;

public sealed class AdMediationSdkTests
{
    [Fact]
    public void The_initialised_event_comes_on_a_later_frame_after_the_delay_and_only_once()
    {
        using var world = new SdkWorld();
        var events = new List<(long Frame, string Key)>();
        world.Run(() =>
        {
            AdMediationSdk.InitializationDelaySeconds = 0.5f;
            AdMediationSdk.OnSdkInitializedEvent += c => events.Add((Engine.Time.FrameCount, c.SdkKey));
            AdMediationSdk.SetSdkKey("key");
            AdMediationSdk.InitializeSdk();
            AdMediationSdk.InitializeSdk();
            Assert.False(AdMediationSdk.IsInitialized);
        });
        Assert.Empty(events);

        world.Frames(40);
        // At 60 frames a second, half a second ends on frame 30. The ten frames beyond it would
        // expose a second event from the repeated call.
        Assert.Equal([(30L, "key")], events);
        Assert.True(world.Run(() => AdMediationSdk.IsInitialized));
        // Both calls are logged, yet only one initialisation follows.
        Assert.Equal(["AdMediation.SetSdkKey(key)", "AdMediation.InitializeSdk()", "AdMediation.InitializeSdk()", "AdMediation.SdkInitialized"],
            world.Run(() => SdkCallLog.Calls.ToList()));
    }

    [Fact]
    public void Even_without_a_delay_the_event_never_comes_inside_the_call_and_a_hanging_sdk_never_raises_it()
    {
        using var world = new SdkWorld();
        var raised = 0;
        world.Run(() =>
        {
            AdMediationSdk.OnSdkInitializedEvent += _ => raised++;
            AdMediationSdk.InitializeSdk();
            // Checked before the world leaves this frame, so a handler called directly by
            // InitializeSdk would be caught.
            Assert.Equal(0, raised);
        });
        world.Frames();
        Assert.Equal(1, raised);

        // The first world's SDK is already initialised, so the hanging case needs its own.
        using var hanging = new SdkWorld();
        hanging.Run(() =>
        {
            AdMediationSdk.NeverInitializes = true;
            AdMediationSdk.InitializeSdk();
        });
        hanging.Frames(600);
        Assert.False(hanging.Run(() => AdMediationSdk.IsInitialized));
    }

    [Fact]
    public void The_privacy_flags_are_unset_until_set_and_keep_the_last_value()
    {
        using var world = new SdkWorld();
        world.Run(() =>
        {
            // Null means never set, which differs from an explicit false.
            Assert.Equal((null, null), (AdMediationSdk.DoNotSell, AdMediationSdk.HasUserConsent));
            AdMediationSdk.SetDoNotSell(true);
            AdMediationSdk.SetHasUserConsent(false);
            AdMediationSdk.SetDoNotSell(false);
            Assert.Equal((false, false), (AdMediationSdk.DoNotSell, AdMediationSdk.HasUserConsent));
        });
    }
}
