/*
 * Simulates ad placements by bookkeeping alone: calls are logged, sets remember what is loaded or
 * visible, and Later raises the matching events. A full-screen ad goes through load, ready, show
 * and hidden, and has to be loaded again for each show. For example, an interstitial requested at
 * 10 s is ready at 10.5 s; shown at 12 s, it reports displayed on the next frame and hidden at 14
 * s. State belongs to the current EngineContext and is separate from that of AdMediationSdk, which
 * is the one AdLayer draws.
 */
using Engine;
using Engine.Tasks;

namespace Sdk.AdMediation;

/// <summary>
/// Stand-in for the ad-mediation SDK's ad placements: banners, medium rectangles, interstitials and rewarded ads.
/// Nothing is fetched: a load succeeds a moment later, an interstitial "shows" for a few seconds, and every
/// event arrives on a later frame of the engine loop, as a real SDK delivers them. Calls are recorded for tests.
/// </summary>
public static class AdMediationAds
{
    /// <summary>Seconds from a load request to the loaded event.</summary>
    public const float LoadSeconds = 0.5f;

    /// <summary>Seconds an interstitial stays on screen before it is hidden.</summary>
    public const float ShowSeconds = 2f;

    private sealed class State
    {
        public readonly AdEvents Events = new();
        public readonly List<string> Calls = [];
        public readonly HashSet<string> ReadyInterstitials = new(StringComparer.Ordinal);
        public readonly HashSet<string> ReadyRewarded = new(StringComparer.Ordinal);
        public readonly HashSet<string> VisibleBanners = new(StringComparer.Ordinal);
        public readonly HashSet<string> VisibleMRecs = new(StringComparer.Ordinal);
        public readonly Dictionary<string, Color> BannerColors = new(StringComparer.Ordinal);
        /// <summary>
        /// One-shot: a failing ShowInterstitial clears it, whereas FailLoads stays until switched
        /// back.
        /// </summary>
        public bool FailNextInterstitialShow;
        public bool FailLoads;
        public bool DebuggerShown;
    }

    /// <summary>
    /// Looked up at each use rather than kept in a static field, so it follows the current context.
    /// </summary>
    private static State Current => EngineContext.Current.Statics<State>();

    public static AdEvents Events => Current.Events;

    /// <summary>Every SDK call in order, e.g. "CreateBanner:ID", for tests and diagnostics.</summary>
    public static IReadOnlyList<string> Calls => Current.Calls;

    public static bool IsBannerVisible(string adUnitId) => Current.VisibleBanners.Contains(adUnitId);
    public static bool IsMRecVisible(string adUnitId) => Current.VisibleMRecs.Contains(adUnitId);
    public static bool MediationDebuggerShown => Current.DebuggerShown;

    /// <summary>Test switches: the next interstitial show fails to display; every load fails.</summary>
    public static void SimulateShowFailure() => Current.FailNextInterstitialShow = true;

    public static void SimulateLoadFailures(bool fail) => Current.FailLoads = fail;

    public static void CreateBanner(string adUnitId, AdViewPosition position)
    {
        Record($"CreateBanner:{adUnitId}:{position}");
        Later(LoadSeconds, () => Events.Banner.RaiseLoaded(adUnitId));
    }

    public static void SetBannerBackgroundColor(string adUnitId, Color color)
    {
        Record($"SetBannerBackgroundColor:{adUnitId}");
        Current.BannerColors[adUnitId] = color;
    }

    public static void ShowBanner(string adUnitId)
    {
        Record($"ShowBanner:{adUnitId}");
        // A set, so showing twice leaves one entry and one HideBanner removes it; no earlier
        // CreateBanner is required.
        Current.VisibleBanners.Add(adUnitId);
    }

    public static void HideBanner(string adUnitId)
    {
        Record($"HideBanner:{adUnitId}");
        Current.VisibleBanners.Remove(adUnitId);
    }

    public static void CreateMRec(string adUnitId, AdViewPosition position) => Record($"CreateMRec:{adUnitId}:{position}");

    public static void ShowMRec(string adUnitId)
    {
        Record($"ShowMRec:{adUnitId}");
        Current.VisibleMRecs.Add(adUnitId);
    }

    public static void HideMRec(string adUnitId)
    {
        Record($"HideMRec:{adUnitId}");
        Current.VisibleMRecs.Remove(adUnitId);
    }

    public static void LoadInterstitial(string adUnitId)
    {
        Record($"LoadInterstitial:{adUnitId}");
        // Captured now, so the ready mark goes to the state of the context that asked, even if
        // another is current by then.
        var state = Current;
        Later(LoadSeconds, () =>
        {
            // Read when the half second is over, so flipping the switch meanwhile also changes
            // loads already under way.
            if (state.FailLoads)
            {
                Events.Interstitial.RaiseLoadFailed(adUnitId, AdErrorCodes.NoFill);
                return;
            }
            // Marked ready before the event, so a loaded handler may call ShowInterstitial
            // directly.
            state.ReadyInterstitials.Add(adUnitId);
            Events.Interstitial.RaiseLoaded(adUnitId);
        });
    }

    public static bool IsInterstitialReady(string adUnitId) => Current.ReadyInterstitials.Contains(adUnitId);

    public static void ShowInterstitial(string adUnitId, string? placement = null, string? customData = null)
    {
        Record($"ShowInterstitial:{adUnitId}");
        var state = Current;
        // Removing tests readiness and uses up the load in one step; the ad is spent even when the
        // simulated failure then stops the show.
        var ready = state.ReadyInterstitials.Remove(adUnitId);
        if (!ready || state.FailNextInterstitialShow)
        {
            // Cleared whatever the cause, so a show that fails for want of a load also uses up the
            // simulated failure.
            state.FailNextInterstitialShow = false;
            Later(0f, () => Events.Interstitial.RaiseDisplayFailed(adUnitId, AdErrorCodes.NotReady));
            return;
        }
        Later(0f, () => Events.Interstitial.RaiseDisplayed(adUnitId));
        // Both delays count from this call, so hidden comes ShowSeconds after the request, not
        // after the displayed event.
        Later(ShowSeconds, () => Events.Interstitial.RaiseHidden(adUnitId));
    }

    public static void LoadRewardedAd(string adUnitId)
    {
        Record($"LoadRewardedAd:{adUnitId}");
        var state = Current;
        Later(LoadSeconds, () =>
        {
            if (state.FailLoads)
            {
                Events.Rewarded.RaiseLoadFailed(adUnitId, AdErrorCodes.NoFill);
                return;
            }
            state.ReadyRewarded.Add(adUnitId);
            Events.Rewarded.RaiseLoaded(adUnitId);
        });
    }

    public static bool IsRewardedAdReady(string adUnitId) => Current.ReadyRewarded.Contains(adUnitId);

    public static void ShowRewardedAd(string adUnitId, string? placement = null, string? customData = null)
    {
        Record($"ShowRewardedAd:{adUnitId}");
        // False when the ad was not loaded or its load was already spent on an earlier show.
        if (!Current.ReadyRewarded.Remove(adUnitId))
        {
            Later(0f, () => Events.Rewarded.RaiseDisplayFailed(adUnitId, AdErrorCodes.NotReady));
            return;
        }
        Later(0f, () => Events.Rewarded.RaiseDisplayed(adUnitId));
        Later(ShowSeconds, () =>
        {
            // The reward precedes hidden in the same callback, so a hidden handler can already
            // know that it was earned; a reward handler that throws keeps hidden from being
            // raised.
            Events.Rewarded.RaiseReceivedReward(adUnitId, "reward", 1);
            Events.Rewarded.RaiseHidden(adUnitId);
        });
    }

    public static void ShowMediationDebugger()
    {
        Record("ShowMediationDebugger");
        Current.DebuggerShown = true;
    }

    private static void Record(string call) => Current.Calls.Add(call);

    /// <summary>Delivers an event on a later frame, never inside the call that caused it.</summary>
    private static void Later(float seconds, Action raise)
    {
        async Task Deliver()
        {
            // An async method runs synchronously up to its first await, so without NextFrame a
            // zero delay would raise the event inside the caller.
            if (seconds > 0f) await EngineTask.Delay(seconds);
            else await EngineTask.NextFrame();
            raise();
        }
        // Not awaited, so the caller goes on at once and has returned before its event arrives.
        Deliver().Forget();
    }
}
