using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Draws line renderers: each segment as camera-facing triangles with soft edges, width in world units running
/// from the start width to the end width, round caps unless the material's "_Cap" float asks for square (1) or
/// flat (2) ends, and dashed when the line's "_Rate" is 0.5 (see <see cref="DashPattern"/>).
/// </summary>
internal sealed class LineDrawer
{
    public const string CapProperty = "_Cap";

    private readonly LineMesher _mesher = new();
    private (float Start, float End)[] _dashes = new (float, float)[64];

    public void Draw(LineRenderer line, in CameraView view)
    {
        if (Build(line, view, out var color)) Emit(_mesher.Vertices, color);
    }

    /// <summary>Draws a polyline; the same geometry and calls as for a line renderer.</summary>
    public void Draw(ReadOnlySpan<Vector3> points, float startWidth, float endWidth, Engine.Color color, bool dashed, LineCap cap, in CameraView view)
    {
        if (Build(points, startWidth, endWidth, color, dashed, cap, view)) Emit(_mesher.Vertices, color);
    }

    /// <summary>The triangles of the last <see cref="Build(LineRenderer, in CameraView, out Engine.Color)"/>.</summary>
    public ReadOnlySpan<LineVertex> Vertices => _mesher.Vertices;

    /// <summary>What a line renderer is drawn with besides its points and widths: its tinted colour, dashing and caps.</summary>
    public static (Engine.Color Color, bool Dashed, LineCap Cap) LookOf(LineRenderer line)
    {
        var tint = line.SharedMaterial?.Color ?? Engine.Color.White;
        var color = line.Color;
        color = new Engine.Color(color.R * tint.R, color.G * tint.G, color.B * tint.B, color.A * tint.A);
        var cap = line.GetFloat(CapProperty) switch
        {
            >= 1.5f => LineCap.Butt,
            >= 0.5f => LineCap.Square,
            _ => LineCap.Round,
        };
        return (color, DashPattern.IsDashed(line.GetFloat(DashPattern.RateProperty)), cap);
    }

    /// <summary>Makes a line renderer's triangles (<see cref="Vertices"/>); false when there is nothing to draw.</summary>
    public bool Build(LineRenderer line, in CameraView view, out Engine.Color color)
    {
        (color, var dashed, var cap) = LookOf(line);
        return Build(line.Positions, line.StartWidth, line.EndWidth, color, dashed, cap, view);
    }

    private bool Build(ReadOnlySpan<Vector3> points, float startWidth, float endWidth, Engine.Color color, bool dashed, LineCap cap, in CameraView view)
    {
        _mesher.Clear();
        if (points.Length < 2 || color.A <= 0f) return false;
        var total = 0f;
        for (var i = 1; i < points.Length; i++) total += Vector3.Distance(points[i - 1], points[i]);
        if (!(total > 0f)) return false;

        var feather = view.PixelSizeAt(points[0]);
        var walked = 0f;
        for (var i = 1; i < points.Length; i++)
        {
            var a = points[i - 1];
            var b = points[i];
            var length = Vector3.Distance(a, b);
            var wa = Lerp(startWidth, endWidth, walked / total);
            var wb = Lerp(startWidth, endWidth, (walked + length) / total);
            if (!dashed) _mesher.AddPiece(a, b, wa, wb, cap, view.Forward, feather);
            else AddDashes(a, b, length, wa, wb, cap, view.Forward, feather);
            walked += length;
        }
        return _mesher.Count > 0;
    }

    /// <summary>Sends triangles to raylib's batch, tinted; coverage scales the alpha.</summary>
    public static void Emit(ReadOnlySpan<LineVertex> vertices, Engine.Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        const int chunk = 3 * 512;
        for (var start = 0; start < vertices.Length; start += chunk)
        {
            var end = Math.Min(vertices.Length, start + chunk);
            Rlgl.CheckRenderBatchLimit(end - start);
            Rlgl.Begin(DrawMode.Triangles);
            for (var i = start; i < end; i++)
            {
                var v = vertices[i];
                Rlgl.Color4ub(r, g, b, (byte)(a * v.Coverage + 0.5f));
                Rlgl.Vertex3f(v.Position.X, v.Position.Y, v.Position.Z);
            }
            Rlgl.End();
        }
    }

    private void AddDashes(Vector3 a, Vector3 b, float length, float wa, float wb, LineCap cap, Vector3 forward, float feather)
    {
        var width = MathF.Max((wa + wb) * 0.5f, feather);
        var dash = DashPattern.DashLength(width);
        var gap = DashPattern.GapLength(width);
        var needed = DashPattern.CountPieces(length, dash, gap);
        if (needed > _dashes.Length) _dashes = new (float, float)[Math.Min(needed, 4096)];
        var count = DashPattern.Split(length, dash, gap, _dashes);
        var dir = (b - a) / length;
        // Caps reach past a dash's ends, so the dash's core is shortened by them.
        var inset = cap == LineCap.Butt ? 0f : width * 0.5f;
        for (var i = 0; i < count; i++)
        {
            var (s, e) = _dashes[i];
            var s2 = s + inset;
            var e2 = e - inset;
            if (e2 < s2) s2 = e2 = (s + e) * 0.5f + 1e-5f * (e - s);
            if (e2 - s2 < 1e-5f) e2 = s2 + 1e-5f;
            _mesher.AddPiece(a + dir * s2, a + dir * e2, Lerp(wa, wb, s / length), Lerp(wa, wb, e / length), cap, forward, feather);
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
