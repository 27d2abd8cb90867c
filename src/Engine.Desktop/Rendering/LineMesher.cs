using System.Numerics;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Turns line pieces into triangles: a solid core and, around it, a soft edge one screen pixel wide whose
/// coverage falls to 0, so lines look smooth without multisampling. Lines face the camera (their width lies
/// across the view direction). The triangles go into a buffer that is reused frame after frame.
/// </summary>
public sealed class LineMesher
{
    private LineVertex[] _vertices = new LineVertex[1024];

    public int Count { get; private set; }

    public ReadOnlySpan<LineVertex> Vertices => _vertices.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>
    /// Adds one piece from <paramref name="a"/> to <paramref name="b"/>. Widths are full widths in world units;
    /// <paramref name="feather"/> is the soft edge's width (one pixel in world units). A piece of zero length
    /// adds nothing, whatever its caps.
    /// </summary>
    public void AddPiece(Vector3 a, Vector3 b, float widthA, float widthB, LineCap cap, Vector3 viewForward, float feather)
    {
        var along = b - a;
        var length = along.Length();
        if (!(length > 1e-6f)) return;
        var dir = along / length;
        var side = Vector3.Cross(viewForward, dir);
        var sideLength = side.Length();
        if (!(sideLength > 1e-6f)) return;
        side /= sideLength;

        var halfA = MathF.Max(widthA, 0f) * 0.5f;
        var halfB = MathF.Max(widthB, 0f) * 0.5f;
        feather = MathF.Max(feather, 0f);
        // A line thinner than the soft edge keeps a hairline core and fades instead of vanishing.
        var coverage = feather > 0f ? MathF.Min(1f, (halfA + halfB) / feather) : 1f;
        if (!(coverage > 0f)) return;
        var innerA = MathF.Max(halfA - feather * 0.5f, 0f);
        var innerB = MathF.Max(halfB - feather * 0.5f, 0f);
        var outerA = innerA + feather;
        var outerB = innerB + feather;

        if (cap == LineCap.Square)
        {
            a -= dir * halfA;
            b += dir * halfB;
            length += halfA + halfB;
        }
        if (cap != LineCap.Round && length > feather)
        {
            // Flat ends fade across their true end, like the sides.
            a += dir * (feather * 0.5f);
            b -= dir * (feather * 0.5f);
        }

        // Body with its two soft sides.
        Quad(a - side * innerA, b - side * innerB, b + side * innerB, a + side * innerA, coverage, coverage);
        Quad(a + side * innerA, b + side * innerB, b + side * outerB, a + side * outerA, coverage, 0f);
        Quad(a - side * outerA, b - side * outerB, b - side * innerB, a - side * innerA, 0f, coverage);

        switch (cap)
        {
            case LineCap.Round:
                RoundCap(a, -dir, side, innerA, outerA, coverage, feather);
                RoundCap(b, dir, side, innerB, outerB, coverage, feather);
                break;
            default:
                FlatEnd(a, -dir, side, innerA, outerA, coverage, feather);
                FlatEnd(b, dir, side, innerB, outerB, coverage, feather);
                break;
        }
    }

    /// <summary>Segments of a half disc: enough that its outline stays smooth at its size in pixels.</summary>
    public static int CapSegments(float radius, float pixel)
    {
        var pixels = pixel > 0f ? radius / pixel : 4f;
        return Math.Clamp((int)MathF.Ceiling(pixels * 0.9f), 3, 24);
    }

    private void RoundCap(Vector3 center, Vector3 outward, Vector3 side, float inner, float outer, float coverage, float feather)
    {
        var segments = CapSegments(outer, feather);
        var step = MathF.PI / segments;
        // From +side round through the outward direction to -side.
        var previous = side;
        for (var i = 1; i <= segments; i++)
        {
            var angle = i * step;
            var next = side * MathF.Cos(angle) + outward * MathF.Sin(angle);
            if (inner > 0f) Triangle(center, coverage, center + previous * inner, coverage, center + next * inner, coverage);
            Quad(center + previous * inner, center + next * inner, center + next * outer, center + previous * outer, coverage, 0f);
            previous = next;
        }
    }

    /// <summary>A soft strip across a flat end, with its two corners, fading outwards.</summary>
    private void FlatEnd(Vector3 end, Vector3 outward, Vector3 side, float inner, float outer, float coverage, float feather)
    {
        var far = end + outward * feather;
        Quad(end - side * inner, far - side * outer, far + side * outer, end + side * inner, coverage, 0f, flip: true);
        Triangle(end + side * inner, coverage, end + side * outer, 0f, far + side * outer, 0f);
        Triangle(end - side * inner, coverage, end - side * outer, 0f, far - side * outer, 0f);
    }

    /// <summary>
    /// A quad p0 p1 p2 p3 whose edge p0-p1 has coverage <paramref name="c01"/> and edge p2-p3 <paramref name="c23"/>
    /// (with <paramref name="flip"/>, edge p0-p3 has c01 and p1-p2 has c23).
    /// </summary>
    private void Quad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float c01, float c23, bool flip = false)
    {
        var c0 = c01;
        var c1 = flip ? c23 : c01;
        var c2 = c23;
        var c3 = flip ? c01 : c23;
        Triangle(p0, c0, p1, c1, p2, c2);
        Triangle(p0, c0, p2, c2, p3, c3);
    }

    private void Triangle(Vector3 a, float ca, Vector3 b, float cb, Vector3 c, float cc)
    {
        if (Count + 3 > _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[Count++] = new LineVertex(a, ca);
        _vertices[Count++] = new LineVertex(b, cb);
        _vertices[Count++] = new LineVertex(c, cc);
    }
}
