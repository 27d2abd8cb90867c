using System.Numerics;

namespace StagePipeline.Meshing;

/// <summary>Plane measures shared by the triangulation and the look checks.</summary>
internal static class Geometry
{
    /// <summary>The distance from <paramref name="p"/> to the nearest point of the segment from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var length = ab.LengthSquared();
        var t = length > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / length, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + t * ab);
    }
}
