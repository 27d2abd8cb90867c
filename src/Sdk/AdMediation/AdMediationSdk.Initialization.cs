using Engine;
using Engine.Tasks;
using Sdk.Calls;

namespace Sdk.AdMediation;

/// <summary>
/// Stand-in for the ad-mediation service's SDK. This part holds its key and start-up: the initialised event comes
/// on a later frame of the engine loop, never inside <see cref="InitializeSdk"/>, after
/// <see cref="InitializationDelaySeconds"/> of game time. Nothing leaves the machine; every call is recorded in
/// <see cref="SdkCallLog"/>. Its state belongs to the running game.
/// </summary>
public static partial class AdMediationSdk
{
    private sealed class InitializationState
    {
        public string SdkKey = "";
        public bool Initializing;
        public bool Initialized;
        public float DelaySeconds;
        public bool NeverInitializes;
        public Action<AdMediationSdkConfiguration>? Handlers;
    }

    private static InitializationState Init => EngineContext.Current.Statics<InitializationState>();

    /// <summary>Raised once, on a later frame than the call of <see cref="InitializeSdk"/>, when the SDK is ready.</summary>
    public static event Action<AdMediationSdkConfiguration>? OnSdkInitializedEvent
    {
        add => Init.Handlers += value;
        remove => Init.Handlers -= value;
    }

    public static string SdkKey => Init.SdkKey;
    public static bool IsInitialized => Init.Initialized;

    /// <summary>Game seconds from <see cref="InitializeSdk"/> to the initialised event (at least one frame).</summary>
    public static float InitializationDelaySeconds
    {
        get => Init.DelaySeconds;
        set => Init.DelaySeconds = Math.Max(0f, value);
    }

    /// <summary>Makes the SDK never report itself initialised, as when its servers cannot be reached.</summary>
    public static bool NeverInitializes
    {
        get => Init.NeverInitializes;
        set => Init.NeverInitializes = value;
    }

    public static void SetSdkKey(string sdkKey)
    {
        SdkCallLog.Record($"AdMediation.SetSdkKey({sdkKey})");
        Init.SdkKey = sdkKey;
    }

    /// <summary>Starts the initialisation; a call while it runs or after it has finished changes nothing.</summary>
    public static void InitializeSdk(string[]? adUnitIds = null)
    {
        SdkCallLog.Record(adUnitIds is null ? "AdMediation.InitializeSdk()" : $"AdMediation.InitializeSdk({string.Join(",", adUnitIds)})");
        var state = Init;
        if (state.Initializing || state.Initialized) return;
        state.Initializing = true;
        if (!state.NeverInitializes) FinishLater(state).Forget();
    }

    private static async Task FinishLater(InitializationState state)
    {
        await EngineTask.Delay(state.DelaySeconds);
        state.Initializing = false;
        state.Initialized = true;
        SdkCallLog.Record("AdMediation.SdkInitialized");
        state.Handlers?.Invoke(new AdMediationSdkConfiguration(state.SdkKey, ConsentDialogState.NotApplicable));
    }
}
