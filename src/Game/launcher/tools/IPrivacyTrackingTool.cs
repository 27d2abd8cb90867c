namespace Nuvo.Mirel;

/// <summary>One outside service's privacy switch: initialise it with the consent answer, or switch its tracking later.</summary>
public interface IPrivacyTrackingTool
{
    /// <summary>Completes when the launch no longer has to wait for this service.</summary>
    Task Init(bool isOptIn);

    void OptIn();

    void OptOut();
}
