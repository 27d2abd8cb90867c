using Engine;
using Engine.Tasks;
using Sdk.Calls;

namespace Sdk.AdMediation;

/// <summary>
/// The ad-mediation stand-in's ad placements: what they share. Nothing is fetched: a load succeeds
/// <see cref="LoadSeconds"/> later, a full-screen ad stays up for <see cref="ShowSeconds"/>, and every event
/// arrives on a later frame of the engine loop, as a real SDK delivers them. What is shown is drawn by
/// <see cref="AdLayer"/> over the game. Every call is recorded in <see cref="SdkCallLog"/>.
/// </summary>
public static partial class AdMediationSdk
{
    /// <summary>Seconds from a load request to the loaded event.</summary>
    public const float LoadSeconds = 0.5f;

    /// <summary>Seconds a full-screen ad stays on screen before it closes itself.</summary>
    public const float ShowSeconds = 2f;

    private sealed class AdState
    {
        public readonly AdEvents Events = new();
        public readonly HashSet<string> ReadyInterstitials = new(StringComparer.Ordinal);
        public readonly HashSet<string> ReadyRewarded = new(StringComparer.Ordinal);
        public readonly HashSet<string> Banners = new(StringComparer.Ordinal);
        public readonly HashSet<string> VisibleBanners = new(StringComparer.Ordinal);
        public readonly HashSet<string> MRecs = new(StringComparer.Ordinal);
        public readonly HashSet<string> VisibleMRecs = new(StringComparer.Ordinal);
        public readonly Dictionary<string, Color> BannerColors = new(StringComparer.Ordinal);
        public string? ShowingFullscreen;
        public FullscreenEvents? ShowingEvents;
        public bool FailNextShow;
        public bool FailLoads;
        public bool DebuggerShown;
    }

    private static AdState Ads => EngineContext.Current.Statics<AdState>();

    /// <summary>The ad events a game registers its handlers with.</summary>
    public static AdEvents Events => Ads.Events;

    /// <summary>The ad unit of the full-screen ad on screen now, or none.</summary>
    public static string? ShowingFullscreenAd => Ads.ShowingFullscreen;

    public static bool MediationDebuggerShown => Ads.DebuggerShown;

    /// <summary>For tests: the next interstitial or rewarded show fails to display.</summary>
    public static void SimulateShowFailure() => Ads.FailNextShow = true;

    /// <summary>For tests: every later load fails with no fill, until switched off.</summary>
    public static void SimulateLoadFailures(bool fail) => Ads.FailLoads = fail;

    public static void ShowMediationDebugger()
    {
        SdkCallLog.Record("AdMediation.ShowMediationDebugger()");
        Ads.DebuggerShown = true;
    }

    /// <summary>Delivers an event on a later frame, never inside the call that caused it.</summary>
    private static void Later(float seconds, Action raise)
    {
        async Task Deliver()
        {
            if (seconds > 0f) await EngineTask.Delay(seconds);
            else await EngineTask.NextFrame();
            raise();
        }
        Deliver().Forget();
    }
}
