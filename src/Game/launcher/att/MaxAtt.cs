using Engine;
using Nuvo.Kessl;
using Nuvo.Mirel;
using Sdk.AdMediation;

namespace Nuvo.ATT;

/// <summary>
/// The prompt shown by the ad-mediation SDK during its initialisation: initialises that SDK and waits for its
/// initialised event (bounded like the ad-mediation privacy tool's wait). Always answers false: the answer is the SDK's.
/// </summary>
public sealed class MaxAtt : IAtt
{
    /// <summary>The app's ad-mediation SDK key, from the launcher configuration.</summary>
    private static string SdkKey => LauncherConfig.Current.MaxSdkKey;

    public async Task<bool> ShowAtt()
    {
        var shared = new InitState();
        var authorized = false;
        AdMediationSdk.SetSdkKey(SdkKey);
        shared.Initialized = false;
        AdMediationSdk.OnSdkInitializedEvent += _ => shared.Initialized = true;
        AdMediationSdk.InitializeSdk();
        if (!await MaxPrivacyTrackingTool.WaitFor(() => shared.Initialized))
            EngineContext.Current.Log.Warning(
                $"#Kessl : the ad-mediation SDK has not reported itself initialised after {MaxPrivacyTrackingTool.InitializationWaitLimitSeconds} s; the prompt gives up");
        return authorized;
    }

    private sealed class InitState
    {
        public bool Initialized { get; set; }
    }
}
