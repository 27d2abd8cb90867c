using Engine;
using Engine.Tasks;
using Nuvo.ATT;
using Nuvo.Mirel;

namespace Nuvo.Kessl;

/// <summary>
/// The launch sequence: launch-URL check, the tracking-permission prompt where the platform requires one, the consent
/// decision with every service's initialisation, then the completion callback. A failing step is logged and the launch
/// still completes, so the game always opens.
/// </summary>
public sealed class Launcher
{
    private readonly IAtt _att;
    private readonly PrivacyTrackingConsent _privacyTrackingConsent;

    public Launcher(IAtt att, PrivacyTrackingConsent privacyTrackingConsent)
    {
        _att = att;
        _privacyTrackingConsent = privacyTrackingConsent;
    }

    /// <summary>Starts the sequence and returns at its first wait; <paramref name="onCompleted"/> runs at its end.</summary>
    public void Initialize(Action onCompleted) => Run(onCompleted).Forget();

    private async Task Run(Action onCompleted)
    {
        try
        {
            InstantiateUrlParameterHandler();
            await Initialize();
        }
        catch (Exception e)
        {
            EngineContext.Current.Log.Exception(e, "#Kessl : a launch step failed; the launch goes on");
        }
        onCompleted();
    }

    private async Task Initialize()
    {
        if (AttRequiredChecker.AttRequired())
        {
            await _att.ShowAtt();
            await _privacyTrackingConsent.Initialize(hasOptInDefaultValue: true, optInDefaultValue: true);
        }
        else
        {
            await _privacyTrackingConsent.Initialize(hasOptInDefaultValue: false, optInDefaultValue: true);
        }
    }

    // Synchronous, so an answer from the launch URL is stored before the consent decision reads it.
    private static void InstantiateUrlParameterHandler()
    {
        var handler = new GameObject("UrlParameterHandler").AddComponent<UrlParameterHandler>();
        handler.CheckUrlParameter();
    }
}
