namespace UiArt.Drawing;

/// <summary>Exact signed distance fields of the primitives the sprites are built from.</summary>
public static class Shapes
{
    public static Sdf Circle(V2 centre, double radius) => p => (p - centre).Length - radius;

    /// <summary>A ring of the given stroke width centred on the circle of that radius.</summary>
    public static Sdf Ring(V2 centre, double radius, double width) =>
        p => Math.Abs((p - centre).Length - radius) - width * 0.5;

    /// <summary>An axis-aligned box with rounded corners; radius is clamped to the half size.</summary>
    public static Sdf RoundedBox(V2 centre, V2 halfSize, double radius)
    {
        var r = Math.Min(radius, Math.Min(halfSize.X, halfSize.Y));
        return p =>
        {
            var q = (p - centre).Abs() - halfSize + new V2(r, r);
            var outside = new V2(Math.Max(q.X, 0), Math.Max(q.Y, 0)).Length;
            return outside + Math.Min(Math.Max(q.X, q.Y), 0) - r;
        };
    }

    /// <summary>A rounded box given by its left, top, right and bottom edges.</summary>
    public static Sdf RoundedRect(double left, double top, double right, double bottom, double radius) =>
        RoundedBox(new V2((left + right) * 0.5, (top + bottom) * 0.5), new V2((right - left) * 0.5, (bottom - top) * 0.5), radius);

    /// <summary>A capsule: every point within half the width of the segment from a to b (round caps).</summary>
    public static Sdf Segment(V2 a, V2 b, double width)
    {
        var ba = b - a;
        var len2 = V2.Dot(ba, ba);
        return p =>
        {
            var pa = p - a;
            var h = len2 > 0 ? Math.Clamp(V2.Dot(pa, ba) / len2, 0, 1) : 0;
            return (pa - ba * h).Length - width * 0.5;
        };
    }

    /// <summary>Round-capped strokes through the points in order.</summary>
    public static Sdf Polyline(double width, params V2[] points)
    {
        if (points.Length < 2) throw new ArgumentException("a polyline needs two points", nameof(points));
        var shape = Segment(points[0], points[1], width);
        for (var i = 2; i < points.Length; i++) shape = shape.Union(Segment(points[i - 1], points[i], width));
        return shape;
    }

    /// <summary>
    /// A round-capped arc stroke on the circle of that radius, from startDegrees sweeping clockwise on screen
    /// (y down) by sweepDegrees.
    /// </summary>
    public static Sdf Arc(V2 centre, double radius, double width, double startDegrees, double sweepDegrees)
    {
        var start = V2.FromAngle(startDegrees) * radius + centre;
        var end = V2.FromAngle(startDegrees + sweepDegrees) * radius + centre;
        var startRad = startDegrees * Math.PI / 180.0;
        var sweepRad = sweepDegrees * Math.PI / 180.0;
        return p =>
        {
            var d = p - centre;
            var angle = Math.Atan2(d.Y, d.X) - startRad;
            angle -= Math.Floor(angle / (2 * Math.PI)) * 2 * Math.PI;
            var toCurve = angle <= sweepRad
                ? Math.Abs(d.Length - radius)
                : Math.Min((p - start).Length, (p - end).Length);
            return toCurve - width * 0.5;
        };
    }

    /// <summary>A closed polygon (either winding), exact distance to its edges.</summary>
    public static Sdf Polygon(params V2[] points)
    {
        if (points.Length < 3) throw new ArgumentException("a polygon needs three points", nameof(points));
        var v = (V2[])points.Clone();
        return p =>
        {
            var best = V2.Dot(p - v[0], p - v[0]);
            var sign = 1.0;
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                var h = Math.Clamp(V2.Dot(w, e) / V2.Dot(e, e), 0, 1);
                var b = w - e * h;
                best = Math.Min(best, V2.Dot(b, b));
                // Crossing-number test, folded into the same loop.
                var c1 = p.Y >= v[i].Y;
                var c2 = p.Y < v[j].Y;
                var c3 = e.X * w.Y > e.Y * w.X;
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
            }
            return sign * Math.Sqrt(best);
        };
    }

    public static Sdf Triangle(V2 a, V2 b, V2 c) => Polygon(a, b, c);

    /// <summary>Everywhere inside: for full-sprite fills.</summary>
    public static Sdf Everywhere() => _ => -1e9;
}
