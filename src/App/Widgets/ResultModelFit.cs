using System.Numerics;
using Engine;

namespace Trigon.Widgets;

/// <summary>
/// On a result model: when it is made, checks that it stays inside the result screen's model area through its whole
/// turn about the vertical; if not (a landscape window has far less height), it shrinks and moves to the area's
/// middle so that it does. A model that fits keeps the place and size its template gave it.
/// </summary>
public sealed class ResultModelFit : Behaviour
{
    protected override void Awake()
    {
        var mesh = GetComponent<MeshFilter>()?.Mesh;
        var area = Engine.GameObject.FindFirstObjectByType<ResultModelArea>();
        if (mesh is null || area?.WorldRect() is not { } room) return;
        float low = float.MaxValue, high = float.MinValue, radius = 0f;
        foreach (var v in mesh.VertexSpan)
        {
            low = MathF.Min(low, v.Y);
            high = MathF.Max(high, v.Y);
            // Turning about the vertical, a vertex sweeps its whole distance from the axis to either side.
            radius = MathF.Max(radius, new Vector2(v.X, v.Z).Length());
        }
        if (high <= low) return;
        var scale = Transform.LocalScale.Y;
        var p = Transform.LocalPosition;
        var (min, max) = room;
        if (p.Y + low * scale >= min.Y && p.Y + high * scale <= max.Y && p.X - radius * scale >= min.X && p.X + radius * scale <= max.X)
            return;
        var fit = MathF.Min(scale, MathF.Min((max.Y - min.Y) / (high - low), radius > 0f ? (max.X - min.X) / (2f * radius) : scale));
        Transform.LocalScale *= fit / scale;
        Transform.LocalPosition = new Vector3((min.X + max.X) * 0.5f, (min.Y + max.Y) * 0.5f - (low + high) * 0.5f * fit, p.Z);
    }
}
