/*
 * Loads and shows full-screen ads through two shared helpers, each public method passing in the
 * ready set and event group for its kind. A load adds the ad unit to its ready set after a delay.
 * A show takes it out again, marks it as the one on screen, then raises its displayed and
 * impression events, and after the show time clears that mark and runs the caller's closing
 * action. Interstitials and rewarded ads share that single on-screen slot, so one kind blocks the
 * other.
 */
using Sdk.Calls;

namespace Sdk.AdMediation;

/// <summary>
/// The ad-mediation stand-in's interstitial and rewarded ads: one load makes an ad ready, one show uses it up.
/// A shown ad covers the screen for <see cref="ShowSeconds"/> and then closes itself; showing one that is not
/// ready, or while another shows, fails to display.
/// </summary>
public static partial class AdMediationSdk
{
    public const double InterstitialRevenue = 0.01;
    public const double RewardedRevenue = 0.02;

    public static void LoadInterstitial(string adUnitId)
    {
        SdkCallLog.Record($"AdMediation.LoadInterstitial({adUnitId})");
        Load(adUnitId, Ads.ReadyInterstitials, Ads.Events.Interstitial);
    }

    public static bool IsInterstitialReady(string adUnitId)
    {
        SdkCallLog.Record($"AdMediation.IsInterstitialReady({adUnitId})");
        return Ads.ReadyInterstitials.Contains(adUnitId);
    }

    public static void ShowInterstitial(string adUnitId, string? placement = null, string? customData = null)
    {
        SdkCallLog.Record($"AdMediation.ShowInterstitial({adUnitId})");
        var events = Ads.Events.Interstitial;
        Show(adUnitId, Ads.ReadyInterstitials, events, "INTER", InterstitialRevenue, () => events.RaiseHidden(adUnitId));
    }

    public static void LoadRewardedAd(string adUnitId)
    {
        SdkCallLog.Record($"AdMediation.LoadRewardedAd({adUnitId})");
        Load(adUnitId, Ads.ReadyRewarded, Ads.Events.Rewarded);
    }

    public static bool IsRewardedAdReady(string adUnitId)
    {
        SdkCallLog.Record($"AdMediation.IsRewardedAdReady({adUnitId})");
        return Ads.ReadyRewarded.Contains(adUnitId);
    }

    public static void ShowRewardedAd(string adUnitId, string? placement = null, string? customData = null)
    {
        SdkCallLog.Record($"AdMediation.ShowRewardedAd({adUnitId})");
        var events = Ads.Events.Rewarded;
        // The closing action raises the reward before the hidden event, so a hidden handler can
        // already rely on the reward having been given.
        Show(adUnitId, Ads.ReadyRewarded, events, "REWARDED", RewardedRevenue, () =>
        {
            events.RaiseReceivedReward(adUnitId, "reward", 1);
            events.RaiseHidden(adUnitId);
        });
    }

    /// <summary>A press on the full-screen ad: its click.</summary>
    internal static void ClickFullscreen()
    {
        var state = Ads;
        // Does nothing when no ad is up; otherwise the click goes to the event group stored by the
        // show, so the caller need not know which kind it is.
        if (state.ShowingFullscreen is not { } id || state.ShowingEvents is not { } events) return;
        Later(0f, () => events.RaiseClicked(id));
    }

    private static void Load(string adUnitId, HashSet<string> ready, FullscreenEvents events)
    {
        var state = Ads;
        Later(LoadSeconds, () =>
        {
            // Read when the delay ends, so the switch's value at that moment decides the result. A
            // failed load leaves an ad that was already ready in the set.
            if (state.FailLoads)
            {
                events.RaiseLoadFailed(adUnitId, AdErrorCodes.NoFill);
                return;
            }
            // Added before the event so a loaded handler can show the ad at once. Two loads of one
            // unit raise two events but leave one ready ad.
            ready.Add(adUnitId);
            events.RaiseLoaded(adUnitId);
        });
    }

    private static void Show(string adUnitId, HashSet<string> ready, FullscreenEvents events, string format, double revenue, Action close)
    {
        var state = Ads;
        // Removal comes before the other checks, so a show refused because another ad is up still
        // uses up the ready ad, and a new load is needed.
        var wasReady = ready.Remove(adUnitId);
        if (!wasReady || state.FailNextShow || state.ShowingFullscreen is not null)
        {
            // A refused show resets the one-time failure switch, whichever condition caused the
            // refusal.
            state.FailNextShow = false;
            Later(0f, () => events.RaiseDisplayFailed(adUnitId, AdErrorCodes.NotReady));
            return;
        }
        state.ShowingFullscreen = adUnitId;
        state.ShowingEvents = events;
        AdLayer.ShowFullscreen(format, ShowSeconds);
        Later(0f, () =>
        {
            events.RaiseDisplayed(adUnitId);
            ReportImpression(new AdImpression(adUnitId, format, revenue));
        });
        Later(ShowSeconds, () =>
        {
            // The slot and the layer are cleared before the closing action, so a hidden handler
            // can show the next ad without being refused or having its layer hidden.
            state.ShowingFullscreen = null;
            state.ShowingEvents = null;
            AdLayer.HideFullscreen();
            close();
        });
    }
}
