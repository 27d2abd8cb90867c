namespace UiArt.Drawing;

/// <summary>Combinators on distance fields: booleans, strokes, growth and placement.</summary>
public static class SdfOps
{
    public static Sdf Union(this Sdf a, Sdf b) => p => Math.Min(a(p), b(p));

    public static Sdf Union(this Sdf a, params Sdf[] more) => p =>
    {
        var d = a(p);
        foreach (var s in more) d = Math.Min(d, s(p));
        return d;
    };

    /// <summary>Union with a rounded fillet of about k pixels where the shapes meet.</summary>
    public static Sdf SmoothUnion(this Sdf a, Sdf b, double k) => p =>
    {
        var da = a(p);
        var db = b(p);
        var h = Math.Max(k - Math.Abs(da - db), 0) / k;
        return Math.Min(da, db) - h * h * k * 0.25;
    };

    public static Sdf Intersect(this Sdf a, Sdf b) => p => Math.Max(a(p), b(p));

    public static Sdf Subtract(this Sdf a, Sdf cut) => p => Math.Max(a(p), -cut(p));

    /// <summary>A stroke of the given width centred on the shape's edge.</summary>
    public static Sdf Outline(this Sdf a, double width) => p => Math.Abs(a(p)) - width * 0.5;

    /// <summary>Pushes the edge outwards (negative shrinks); corners become rounded by the amount grown.</summary>
    public static Sdf Grow(this Sdf a, double amount) => p => a(p) - amount;

    public static Sdf Translate(this Sdf a, V2 offset) => p => a(p - offset);

    /// <summary>Turns the shape about a pivot by an angle in degrees (clockwise on screen).</summary>
    public static Sdf Rotate(this Sdf a, V2 pivot, double degrees) => p => a((p - pivot).Rotated(-degrees) + pivot);
}
