using Engine;
using Engine.Tasks;

namespace Sdk.EngineServices;

/// <summary>
/// Stand-in for the engine's remote settings: values a test or the maker may set, typed getters with defaults, and
/// an update that completes on a later frame. There is no server here: an update completes "not from the server"
/// unless <see cref="SimulateServer"/> has put one in place, whose values it then applies.
/// </summary>
public static class RemoteSettings
{
    private sealed class State
    {
        public readonly Dictionary<string, object> Values = new(StringComparer.Ordinal);
        public Action<bool, bool, int>? Completed;
        public int? ServerResponse;
        public Dictionary<string, object>? ServerValues;
    }

    private static State Current => EngineContext.Current.Statics<State>();

    /// <summary>Raised when an update completes: from the server, settings changed, the HTTP response code.</summary>
    public static event Action<bool, bool, int>? Completed
    {
        add => Current.Completed += value;
        remove => Current.Completed -= value;
    }

    /// <summary>Asks for an update now; it completes on the next frame.</summary>
    public static void ForceUpdate()
    {
        var state = Current;
        async Task Complete()
        {
            await EngineTask.NextFrame();
            if (state.ServerResponse is not { } code)
            {
                state.Completed?.Invoke(false, false, 0);
                return;
            }
            var changed = false;
            foreach (var (key, value) in state.ServerValues ?? [])
            {
                if (state.Values.TryGetValue(key, out var old) && Equals(old, value)) continue;
                state.Values[key] = value;
                changed = true;
            }
            state.Completed?.Invoke(true, changed, code);
        }
        Complete().Forget();
    }

    /// <summary>Makes later updates come from a server answering with <paramref name="responseCode"/> and these values.</summary>
    public static void SimulateServer(int responseCode, IReadOnlyDictionary<string, object>? values = null)
    {
        Current.ServerResponse = responseCode;
        Current.ServerValues = values is null ? null : new Dictionary<string, object>(values);
    }

    public static void Set(string key, object value) => Current.Values[key] = value;

    public static int GetInt(string key, int defaultValue) => Current.Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public static string GetString(string key, string defaultValue) =>
        Current.Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public static bool GetBool(string key, bool defaultValue) => Current.Values.TryGetValue(key, out var v) && v is bool b ? b : defaultValue;
}
