using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>
/// Base of everything that lives in the engine's world: scene objects, components and assets.
/// A destroyed object stays a valid C# reference but counts as none: test references with
/// <see cref="EngineObjectExtensions.IsAlive"/>, never with a null check alone.
/// </summary>
public abstract class EngineObject
{
    public string Name { get; set; } = "";

    /// <summary>True once the object has really been destroyed (at the end of the frame of the request).</summary>
    public bool IsDestroyed
    {
        get => _destroyed;
        internal set
        {
            if (_destroyed == value) return;
            _destroyed = value;
            VisibilityVersion.Bump();
        }
    }

    private bool _destroyed;

    /// <summary>True from the destroy request until the end of the frame.</summary>
    public bool IsPendingDestroy { get; internal set; }

    /// <summary>Requests destruction; it takes effect at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (!obj.IsAlive() || obj.IsPendingDestroy) return;
        obj.IsPendingDestroy = true;
        EngineContext.Current.ScheduleDestroy(obj);
    }

    /// <summary>Copies a template object tree (or the tree of a component's object) into the active scene.</summary>
    public static T Instantiate<T>(T template, Transform? parent = null) where T : EngineObject =>
        ObjectCloner.Instantiate(template, parent);

    internal virtual void DestroyNow() => IsDestroyed = true;

    public override string ToString() => $"{Name} ({GetType().Name})";
}

public static class EngineObjectExtensions
{
    /// <summary>The one liveness test: not null and not destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
