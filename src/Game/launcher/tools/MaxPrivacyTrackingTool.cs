using Engine;
using Engine.Tasks;
using Nuvo.Kessl;
using Sdk.AdMediation;

namespace Nuvo.Mirel;

/// <summary>
/// The privacy switch of the ad-mediation SDK, and the one place that gives that SDK its key and initialises it: the
/// launch waits for its initialised event, so the ads find it ready with its consent flags set. The wait is bounded
/// by <see cref="InitializationWaitLimitSeconds"/>; after that the launch goes on and the flags follow the late event.
/// </summary>
public sealed class MaxPrivacyTrackingTool : IPrivacyTrackingTool
{
    public const float PollSeconds = 0.1f;
    public const float InitializationWaitLimitSeconds = 10f;

    /// <summary>The app's ad-mediation SDK key, from the launcher configuration.</summary>
    private static string SdkKey => LauncherConfig.Current.MaxSdkKey;

    public async Task Init(bool isOptIn)
    {
        var shared = new InitState(isOptIn, this);
        if (AdMediationSdk.IsInitialized)
        {
            Opt(isOptIn);
            return;
        }

        shared.Initialized = false;
        AdMediationSdk.SetSdkKey(SdkKey);
        AdMediationSdk.OnSdkInitializedEvent += _ =>
        {
            shared.Initialized = true;
            shared.Tool.Opt(shared.IsOptIn);
        };
        AdMediationSdk.InitializeSdk();

        if (!await WaitFor(() => shared.Initialized))
            EngineContext.Current.Log.Warning(
                $"#Kessl : the ad-mediation SDK has not reported itself initialised after {InitializationWaitLimitSeconds} s; the launch goes on");
    }

    public void OptIn()
    {
        EngineContext.Current.Log.Info("#Kessl : MaxOptIn");
        AdMediationSdk.SetDoNotSell(false);
        AdMediationSdk.SetHasUserConsent(true);
    }

    public void OptOut()
    {
        EngineContext.Current.Log.Info("#Kessl : MaxOptOut");
        AdMediationSdk.SetDoNotSell(true);
        AdMediationSdk.SetHasUserConsent(false);
    }

    /// <summary>Tests the flag now and then every poll; false when it is still unset after the wait limit.</summary>
    internal static async Task<bool> WaitFor(Func<bool> flag)
    {
        var polls = (int)MathF.Round(InitializationWaitLimitSeconds / PollSeconds);
        for (var i = 0; !flag(); i++)
        {
            if (i >= polls) return false;
            await EngineTask.Delay(PollSeconds);
        }
        return true;
    }

    private void Opt(bool isOptIn)
    {
        if (isOptIn) OptIn();
        else OptOut();
    }

    private sealed class InitState(bool isOptIn, MaxPrivacyTrackingTool tool)
    {
        public bool IsOptIn { get; } = isOptIn;
        public MaxPrivacyTrackingTool Tool { get; } = tool;
        public bool Initialized { get; set; }
    }
}
