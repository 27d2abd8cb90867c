namespace Sdk.AdMediation;

/// <summary>What the ad-mediation SDK reports when it has initialised.</summary>
public sealed record AdMediationSdkConfiguration(string SdkKey, ConsentDialogState ConsentDialogState);

/// <summary>Whether the SDK's own consent prompt applies where the device is.</summary>
public enum ConsentDialogState
{
    Unknown = 0,
    Applies = 1,
    NotApplicable = 2,
}
