using System.Numerics;

namespace Engine.Physics;

/// <summary>A sphere around a point of its object: the shape of the board's dots for touches.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>The centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    public Vector3 WorldCenter => Center == Vector3.Zero ? Transform.Position : Transform.TransformPoint(Center);

    /// <summary>The radius times the largest absolute component of the object's lossy scale.</summary>
    public float WorldRadius
    {
        get
        {
            var scale = Vector3.Abs(Transform.LossyScale);
            return Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        }
    }

    internal override bool IntersectRay(in Ray ray, out float distance, out Vector3 normal)
    {
        var center = WorldCenter;
        var radius = WorldRadius;
        var offset = ray.Origin - center;
        var outside = offset.LengthSquared() - radius * radius;
        if (outside <= 0f)
        {
            distance = 0f;
            normal = -ray.Direction;
            return true;
        }
        distance = 0f;
        normal = default;
        var along = Vector3.Dot(offset, ray.Direction);
        if (along >= 0f) return false; // Outside and pointing away.
        var discriminant = along * along - outside;
        if (discriminant < 0f) return false;
        distance = -along - MathF.Sqrt(discriminant);
        normal = Vector3.Normalize(ray.GetPoint(distance) - center);
        return true;
    }

    internal override bool OverlapsSphere(Vector3 point, float radius)
    {
        var reach = WorldRadius + radius;
        return Vector3.DistanceSquared(point, WorldCenter) <= reach * reach;
    }
}
