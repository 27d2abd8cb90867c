using System.Collections.Concurrent;

namespace Engine;

/// <summary>Shader property identifiers: a name is looked up once and then used as a number.</summary>
public static class Shader
{
    private static readonly ConcurrentDictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<int, string> Names = new();
    private static int _next;

    public static int PropertyToID(string name) => Ids.GetOrAdd(name, static n =>
    {
        var id = Interlocked.Increment(ref _next);
        Names[id] = n;
        return id;
    });

    public static string NameOf(int id) => Names.TryGetValue(id, out var n) ? n : $"#{id}";
}
