using Engine;

namespace Sdk.AdMediation;

/// <summary>The ad-mediation stand-in's impression events, which other services (attribution) listen to.</summary>
public static partial class AdMediationSdk
{
    private sealed class ImpressionState
    {
        public Action<AdImpression>? Paid;
    }

    /// <summary>Raised for every ad shown, with what it earned.</summary>
    public static event Action<AdImpression>? OnAdRevenuePaidEvent
    {
        add => EngineContext.Current.Statics<ImpressionState>().Paid += value;
        remove => EngineContext.Current.Statics<ImpressionState>().Paid -= value;
    }

    /// <summary>Called by the ad parts when an ad has been shown.</summary>
    public static void ReportImpression(AdImpression impression) =>
        EngineContext.Current.Statics<ImpressionState>().Paid?.Invoke(impression);
}
