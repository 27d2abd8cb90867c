using Engine;
using Sdk.Calls;

namespace Sdk.AdMediation;

/// <summary>The ad-mediation stand-in's privacy flags, which the ad requests of a real SDK would carry.</summary>
public static partial class AdMediationSdk
{
    private sealed class PrivacyState
    {
        public bool? DoNotSell;
        public bool? HasUserConsent;
    }

    private static PrivacyState Privacy => EngineContext.Current.Statics<PrivacyState>();

    /// <summary>The do-not-sell flag; none until set.</summary>
    public static bool? DoNotSell => Privacy.DoNotSell;

    /// <summary>The has-user-consent flag; none until set.</summary>
    public static bool? HasUserConsent => Privacy.HasUserConsent;

    public static void SetDoNotSell(bool doNotSell)
    {
        SdkCallLog.Record($"AdMediation.SetDoNotSell({SdkCallLog.Text(doNotSell)})");
        Privacy.DoNotSell = doNotSell;
    }

    public static void SetHasUserConsent(bool hasUserConsent)
    {
        SdkCallLog.Record($"AdMediation.SetHasUserConsent({SdkCallLog.Text(hasUserConsent)})");
        Privacy.HasUserConsent = hasUserConsent;
    }
}
