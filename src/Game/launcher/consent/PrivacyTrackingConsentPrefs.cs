using Engine;

namespace Nuvo.Mirel;

/// <summary>
/// The two stored consent values: whether tracking is approved (approved while never stored) and whether the consent
/// question has been answered. Every write is saved at once, so no answer waits for the engine's own flush.
/// </summary>
public static class PrivacyTrackingConsentPrefs
{
    private const string TrackingApprovedKey = "57a7125d7d5249b5aa7c1d724b02eaeb";
    private const string ConsentDialogShownKey = "679881c151864ffaa8fd30e091aeebdb";

    public static bool TrackingApproved() => EngineContext.Current.Prefs.GetInt(TrackingApprovedKey, 1) == 1;

    public static void ApproveTracking() => Store(TrackingApprovedKey, 1);

    public static void DisapproveTracking() => Store(TrackingApprovedKey, 0);

    public static bool ConsentDialogShown() => EngineContext.Current.Prefs.GetInt(ConsentDialogShownKey, 0) == 1;

    public static void ActivateConsentDialogShown() => Store(ConsentDialogShownKey, 1);

    private static void Store(string key, int value)
    {
        var prefs = EngineContext.Current.Prefs;
        prefs.SetInt(key, value);
        prefs.Save();
    }
}
