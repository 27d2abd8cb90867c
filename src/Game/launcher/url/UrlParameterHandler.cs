using Engine;

namespace Nuvo.Mirel;

/// <summary>
/// Stores a tracking answer carried by the launch URL ("optout=1" disapproves, any other value approves) and marks the
/// consent question answered; checks at launch and at every resume, and lives across scene loads. It never switches
/// the services itself: the launch's consent decision reads what it stored.
/// </summary>
public sealed class UrlParameterHandler : Behaviour
{
    private const string OptoutKey = "optout";

    public void CheckUrlParameter()
    {
        var log = EngineContext.Current.Log;
        string? parameters;
        try
        {
            parameters = AndroidUrlParameterHandler.GetUrlParameter();
        }
        catch (Exception e)
        {
            // A missing or failing plug-in must not stop the launch: as if the URL carried nothing.
            log.Exception(e, "#Kessl: the URL parameter plug-in failed; taken as no parameters");
            return;
        }
        if (string.IsNullOrWhiteSpace(parameters)) return;

        log.Info("#Kessl: URLスキーム起動 : " + parameters);
        var pairs = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var piece in parameters.Split('&'))
        {
            var parts = piece.Split('=');
            if (parts.Length == 2) pairs[parts[0]] = parts[1];
        }
        if (!pairs.TryGetValue(OptoutKey, out var optout)) return;

        if (optout == "1")
        {
            log.Info("#Kessl: Optout");
            PrivacyTrackingConsentPrefs.DisapproveTracking();
        }
        else
        {
            log.Info("#Kessl: Optin");
            PrivacyTrackingConsentPrefs.ApproveTracking();
        }
        PrivacyTrackingConsentPrefs.ActivateConsentDialogShown();
    }

    protected override void Awake() => GameObject.DontDestroyOnLoad(GameObject);

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (!pauseStatus) CheckUrlParameter();
    }
}
