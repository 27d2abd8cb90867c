using Engine;

namespace Sdk.EngineServices;

/// <summary>Stand-in for the engine's analytics custom events: each event is recorded, nothing is sent.</summary>
public static class AnalyticsCustomEvents
{
    private sealed class State
    {
        public readonly List<(string Name, IReadOnlyDictionary<string, object> Parameters)> Sent = [];
    }

    public static IReadOnlyList<(string Name, IReadOnlyDictionary<string, object> Parameters)> Sent =>
        EngineContext.Current.Statics<State>().Sent;

    /// <summary>Records the event with a copy of its parameters, in their order; returns the result code 0 (ok).</summary>
    public static int CustomEvent(string name, IDictionary<string, object> parameters)
    {
        EngineContext.Current.Statics<State>().Sent.Add((name, new Dictionary<string, object>(parameters)));
        return 0;
    }
}
