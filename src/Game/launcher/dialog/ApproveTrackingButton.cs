using Engine;
using Nuvo.Mirel;

namespace Nuvo.Kessl;

/// <summary>
/// The consent switch of the game's screens: hidden until the consent question is answered, then showing the stored
/// answer. A click stores the flipped answer and then switches every outside service through the consent controller.
/// It must sit outside the object it hides, or it could never show the switch again.
/// </summary>
public sealed partial class ApproveTrackingButton : Behaviour
{
    [SerializeField] private GameObject? _btnOnObject;
    [SerializeField] private GameObject? _btnOffObject;
    [SerializeField] private GameObject? _toggleObject;

    /// <summary>Bound in the scene to the switch's button.</summary>
    public void OnClick()
    {
        var controller = PrivacyTrackingConsent.Controller;
        if (controller is null)
        {
            EngineContext.Current.Log.Error("PrivacyTrackingConsent is null");
            return;
        }
        if (PrivacyTrackingConsentPrefs.TrackingApproved())
        {
            PrivacyTrackingConsentPrefs.DisapproveTracking();
            controller.OptOut();
        }
        else
        {
            PrivacyTrackingConsentPrefs.ApproveTracking();
            controller.OptIn();
        }
        DrawToggle();
    }

    protected override void Start() => OnCheckDisplay();

    // Paused or resumed alike: a launch URL on resume may have answered the question meanwhile.
    protected override void OnApplicationPause(bool paused) => OnCheckDisplay();

    private void OnCheckDisplay()
    {
        if (PrivacyTrackingConsentPrefs.ConsentDialogShown())
        {
            Show(_toggleObject, true);
            DrawToggle();
        }
        else Show(_toggleObject, false);
    }

    private void DrawToggle()
    {
        var approved = PrivacyTrackingConsentPrefs.TrackingApproved();
        Show(_btnOnObject, approved);
        Show(_btnOffObject, !approved);
    }

    private static void Show(GameObject? obj, bool visible)
    {
        if (obj.IsAlive()) obj.SetActive(visible);
    }
}
