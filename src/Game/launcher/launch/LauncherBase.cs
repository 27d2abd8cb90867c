using Engine;
using Nuvo.ATT;
using Nuvo.Mirel;

namespace Nuvo.Kessl;

/// <summary>
/// The reusable launcher component of the launcher scene: holds the developer information and the consent dialog's
/// template, builds the consent controller and the <see cref="Launcher"/>, and leaves to a derived class which prompt
/// and which privacy tools to use and what to do when the launch is complete.
/// </summary>
public partial class LauncherBase : Behaviour
{
    [SerializeField] private PrivacyTrackingDeveloperInfo? _developerInfo;
    [SerializeField] private GameObject? _consentDialogPrefab;

    protected virtual IAtt GetAtt() => new DummyAtt();

    protected virtual IPrivacyTrackingTool[] GetPrivacyTrackingTools() => [];

    /// <summary>Called once the consent is settled and every service initialised.</summary>
    protected virtual void OnInitialized()
    {
    }

    /// <summary>Starts the launch sequence; returns at its first wait.</summary>
    protected void Initialize()
    {
        var tools = GetPrivacyTrackingTools();
        var consent = new PrivacyTrackingConsent(tools, _developerInfo, _consentDialogPrefab);
        var att = GetAtt();
        new Launcher(att, consent).Initialize(OnInitialized);
    }

    private sealed class DummyAtt : IAtt
    {
        public Task<bool> ShowAtt() => Task.FromResult(false);
    }
}
