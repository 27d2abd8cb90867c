using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// The context's colliders and the queries against them: nearest ray hit and sphere overlap, both
/// allocation-free linear scans in registration order (the order overlap results come in).
/// </summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider?> _colliders = [];
    private int _holes;

    /// <summary>Colliders registered and not destroyed, queryable or not.</summary>
    public int ColliderCount => _colliders.Count - _holes;

    /// <summary>
    /// The nearest hit of a collider on a layer of <paramref name="layerMask"/> within <paramref name="maxDistance"/>
    /// along the ray; equal distances go to the earlier registered collider.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.AllLayers)
    {
        hit = default;
        Collider? best = null;
        var bestDistance = maxDistance;
        var bestNormal = Vector3.Zero;
        foreach (var collider in _colliders)
        {
            if (!Considers(collider, layerMask)) continue;
            if (!collider.IntersectRay(ray, out var distance, out var normal)) continue;
            if (distance > bestDistance || (best is not null && distance == bestDistance)) continue;
            best = collider;
            bestDistance = distance;
            bestNormal = normal;
        }
        if (best is null) return false;
        hit = new RaycastHit(best, ray.GetPoint(bestDistance), bestNormal, bestDistance);
        return true;
    }

    /// <summary>
    /// Writes the colliders on a layer of <paramref name="layerMask"/> that share a point with the sphere into
    /// <paramref name="results"/>, in registration order, until it is full; returns how many it wrote.
    /// A radius of 0 asks which colliders contain the point.
    /// </summary>
    public int OverlapSphereNonAlloc(Vector3 point, float radius, Collider[] results, int layerMask = LayerMask.AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        var count = 0;
        foreach (var collider in _colliders)
        {
            if (count == results.Length) break;
            if (Considers(collider, layerMask) && collider.OverlapsSphere(point, radius)) results[count++] = collider;
        }
        return count;
    }

    internal void Register(Collider collider)
    {
        collider.WorldIndex = _colliders.Count;
        _colliders.Add(collider);
    }

    /// <summary>Leaves a hole so removal is O(1); holes are squeezed out, in order, once they are half the list.</summary>
    internal void Unregister(Collider collider)
    {
        var index = collider.WorldIndex;
        if (index < 0 || index >= _colliders.Count || !ReferenceEquals(_colliders[index], collider)) return;
        _colliders[index] = null;
        collider.WorldIndex = -1;
        _holes++;
        if (_holes * 2 > _colliders.Count) Compact();
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _colliders.Count; read++)
        {
            var collider = _colliders[read];
            if (collider is null) continue;
            collider.WorldIndex = write;
            _colliders[write++] = collider;
        }
        _colliders.RemoveRange(write, _colliders.Count - write);
        _holes = 0;
    }

    private static bool Considers([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] Collider? collider, int layerMask) =>
        collider is not null && collider.Enabled && LayerMask.Includes(layerMask, collider.GameObject.Layer) && collider.IsQueryable;
}
