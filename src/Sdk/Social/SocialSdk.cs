using Engine;
using Engine.Tasks;
using Sdk.Calls;

namespace Sdk.Social;

/// <summary>
/// Stand-in for the social platform's SDK: initialisation that finishes on a later frame of the engine loop (after
/// <see cref="InitializationDelaySeconds"/> of game time) and then runs the callers' completion callbacks, the app
/// activation event and the automatic app-event logging switch. Nothing leaves the machine; every call is recorded in
/// <see cref="SdkCallLog"/>. Its state belongs to the running game.
/// </summary>
public static class SocialSdk
{
    private sealed class State
    {
        public bool Initializing;
        public bool Initialized;
        public float DelaySeconds;
        public bool? AutoLogAppEvents;
        public int Activations;
        public readonly List<Action> PendingCallbacks = [];
    }

    private static State Current => EngineContext.Current.Statics<State>();

    public static bool IsInitialized => Current.Initialized;

    /// <summary>Game seconds from <see cref="Init"/> to its completion (at least one frame).</summary>
    public static float InitializationDelaySeconds
    {
        get => Current.DelaySeconds;
        set => Current.DelaySeconds = Math.Max(0f, value);
    }

    /// <summary>The automatic app-event logging switch; none until set.</summary>
    public static bool? AutoLogAppEventsEnabled => Current.AutoLogAppEvents;

    public static void SetAutoLogAppEventsEnabled(bool enabled)
    {
        SdkCallLog.Record($"Social.SetAutoLogAppEventsEnabled({SdkCallLog.Text(enabled)})");
        Current.AutoLogAppEvents = enabled;
    }

    /// <summary>How many app activation events were logged.</summary>
    public static int ActivationCount => Current.Activations;

    /// <summary>Starts the initialisation; <paramref name="onInitComplete"/> runs when it has finished, on a later frame.</summary>
    public static void Init(Action? onInitComplete = null)
    {
        SdkCallLog.Record("Social.Init");
        var state = Current;
        if (state.Initialized)
        {
            onInitComplete?.Invoke();
            return;
        }
        if (onInitComplete is not null) state.PendingCallbacks.Add(onInitComplete);
        if (state.Initializing) return;
        state.Initializing = true;
        FinishLater(state).Forget();
    }

    public static void ActivateApp()
    {
        SdkCallLog.Record("Social.ActivateApp");
        Current.Activations++;
    }

    private static async Task FinishLater(State state)
    {
        await EngineTask.Delay(state.DelaySeconds);
        state.Initializing = false;
        state.Initialized = true;
        SdkCallLog.Record("Social.Initialized");
        var callbacks = state.PendingCallbacks.ToArray();
        state.PendingCallbacks.Clear();
        foreach (var callback in callbacks) callback();
    }
}
