using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A shape that the physics queries find. It takes its layer from its object's <see cref="GameObject.Layer"/>,
/// follows its object's transform, and is found only while enabled and on an active object. It joins its
/// context's <see cref="PhysicsWorld"/> when its object first goes live and leaves it when destroyed.
/// </summary>
public abstract class Collider : Component
{
    // Registration bookkeeping: never copied into an instantiated clone.
    [NonSerialized] private PhysicsWorld? _world;
    [NonSerialized] internal int WorldIndex = -1;

    public bool Enabled { get; set; } = true;

    /// <summary>Enabled, alive and on an object that is active in the hierarchy: what the queries consider.</summary>
    public bool IsQueryable => Enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>The distance along the ray to the shape, or false; a ray starting inside hits at distance 0.</summary>
    internal abstract bool IntersectRay(in Ray ray, out float distance, out Vector3 normal);

    /// <summary>True when the shape and the sphere share a point (radius 0: the shape contains the point).</summary>
    internal abstract bool OverlapsSphere(Vector3 point, float radius);

    internal override void OnAttachedToLiveObject()
    {
        if (_world is not null || IsDestroyed) return;
        _world = EngineContext.Current.Physics;
        _world.Register(this);
    }

    internal override void DestroyNow()
    {
        if (IsDestroyed) return;
        _world?.Unregister(this);
        _world = null;
        base.DestroyNow();
    }
}
