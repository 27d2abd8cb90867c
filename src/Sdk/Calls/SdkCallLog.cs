using Engine;

namespace Sdk.Calls;

/// <summary>
/// The calls the game made into the stand-in SDKs, in order, one line each ("AdMediation.SetDoNotSell(true)",
/// "EngineAnalytics.Enabled=false"), so a test can assert what reached which service and when. Belongs to the
/// running game.
/// </summary>
public static class SdkCallLog
{
    private sealed class State
    {
        public readonly List<string> Calls = [];
    }

    public static IReadOnlyList<string> Calls => EngineContext.Current.Statics<State>().Calls;

    /// <summary>The recorded calls of one SDK (lines starting with its name and a dot).</summary>
    public static List<string> CallsOf(string sdk)
    {
        var prefix = sdk + ".";
        return Calls.Where(c => c.StartsWith(prefix, StringComparison.Ordinal)).ToList();
    }

    public static void Clear() => EngineContext.Current.Statics<State>().Calls.Clear();

    internal static void Record(string call) => EngineContext.Current.Statics<State>().Calls.Add(call);

    internal static string Text(bool value) => value ? "true" : "false";
}
