/*
 * Uses reflection to find a behaviour type's order and overridden hooks, and caches the answer by
 * type, so later lookups through For cost one dictionary read.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Per behaviour type: its execution order and which hooks it overrides, found once.</summary>
internal sealed class HookInfo
{
    private static readonly ConcurrentDictionary<Type, HookInfo> Cache = new();

    public int ExecutionOrder { get; private init; }
    public bool HasUpdate { get; private init; }
    public bool HasStart { get; private init; }
    public bool HasPause { get; private init; }

    public static HookInfo For(Type type) => Cache.GetOrAdd(type, Create);

    /// <summary>
    /// The order attribute is inherited: a subclass of a type marked -10 also gets -10 unless it
    /// carries its own.
    /// </summary>
    private static HookInfo Create(Type type) => new()
    {
        ExecutionOrder = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0,
        HasUpdate = Overrides(type, nameof(Behaviour.Update)),
        HasStart = Overrides(type, nameof(Behaviour.Start)),
        HasPause = Overrides(type, nameof(Behaviour.OnApplicationPause)),
    };

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // An override in an intermediate base class counts too, since its declaring type is not
        // Behaviour.
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
