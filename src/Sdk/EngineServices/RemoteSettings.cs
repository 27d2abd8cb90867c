using Engine;
using Engine.Tasks;

namespace Sdk.EngineServices;

/// <summary>
/// Stand-in for the engine's remote settings: values a test or the maker may set, typed getters with defaults,
/// and an update that completes on a later frame with "not from the server" (there is no server here).
/// </summary>
public static class RemoteSettings
{
    private sealed class State
    {
        public readonly Dictionary<string, object> Values = new(StringComparer.Ordinal);
        public Action<bool, bool, int>? Completed;
    }

    private static State Current => EngineContext.Current.Statics<State>();

    /// <summary>Raised when an update completes: from the server, settings changed, the HTTP response code.</summary>
    public static event Action<bool, bool, int>? Completed
    {
        add => Current.Completed += value;
        remove => Current.Completed -= value;
    }

    public static void ForceUpdate()
    {
        async Task Complete()
        {
            await EngineTask.NextFrame();
            Current.Completed?.Invoke(false, false, 0);
        }
        Complete().Forget();
    }

    public static void Set(string key, object value) => Current.Values[key] = value;

    public static int GetInt(string key, int defaultValue) => Current.Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public static string GetString(string key, string defaultValue) =>
        Current.Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public static bool GetBool(string key, bool defaultValue) => Current.Values.TryGetValue(key, out var v) && v is bool b ? b : defaultValue;
}
