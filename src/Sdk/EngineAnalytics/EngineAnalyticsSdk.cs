using Engine;
using Sdk.Calls;

namespace Sdk.EngineAnalytics;

/// <summary>
/// Stand-in for the engine's own analytics service: its four privacy switches. Nothing is collected or sent; every
/// switch set is recorded in <see cref="SdkCallLog"/>. Its state belongs to the running game.
/// </summary>
public static class EngineAnalyticsSdk
{
    private sealed class State
    {
        public bool Enabled = true;
        public bool DeviceStatsEnabled = true;
        public bool LimitUserTracking;
        public bool InitializeOnStartup = true;
    }

    private static State Current => EngineContext.Current.Statics<State>();

    public static bool Enabled
    {
        get => Current.Enabled;
        set => Current.Enabled = Recorded(nameof(Enabled), value);
    }

    public static bool DeviceStatsEnabled
    {
        get => Current.DeviceStatsEnabled;
        set => Current.DeviceStatsEnabled = Recorded(nameof(DeviceStatsEnabled), value);
    }

    public static bool LimitUserTracking
    {
        get => Current.LimitUserTracking;
        set => Current.LimitUserTracking = Recorded(nameof(LimitUserTracking), value);
    }

    /// <summary>Whether the service starts itself at the next start-up.</summary>
    public static bool InitializeOnStartup
    {
        get => Current.InitializeOnStartup;
        set => Current.InitializeOnStartup = Recorded(nameof(InitializeOnStartup), value);
    }

    private static bool Recorded(string name, bool value)
    {
        SdkCallLog.Record($"EngineAnalytics.{name}={SdkCallLog.Text(value)}");
        return value;
    }
}
