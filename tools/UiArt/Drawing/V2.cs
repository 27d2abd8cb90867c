namespace UiArt.Drawing;

/// <summary>A point or offset in sprite pixels (x right, y down), in double precision so the art does not depend on float rounding.</summary>
public readonly record struct V2(double X, double Y)
{
    public static V2 operator +(V2 a, V2 b) => new(a.X + b.X, a.Y + b.Y);
    public static V2 operator -(V2 a, V2 b) => new(a.X - b.X, a.Y - b.Y);
    public static V2 operator -(V2 a) => new(-a.X, -a.Y);
    public static V2 operator *(V2 a, double k) => new(a.X * k, a.Y * k);
    public static V2 operator *(double k, V2 a) => new(a.X * k, a.Y * k);
    public static V2 operator /(V2 a, double k) => new(a.X / k, a.Y / k);

    public double Length => Math.Sqrt(X * X + Y * Y);

    public static double Dot(V2 a, V2 b) => a.X * b.X + a.Y * b.Y;

    public V2 Abs() => new(Math.Abs(X), Math.Abs(Y));

    public V2 Normalized() => this / Length;

    /// <summary>The unit vector at an angle in degrees; with y down, positive angles turn clockwise on screen.</summary>
    public static V2 FromAngle(double degrees)
    {
        var r = degrees * Math.PI / 180.0;
        return new V2(Math.Cos(r), Math.Sin(r));
    }

    /// <summary>Turns by an angle in degrees (clockwise on screen for positive angles).</summary>
    public V2 Rotated(double degrees)
    {
        var r = degrees * Math.PI / 180.0;
        var c = Math.Cos(r);
        var s = Math.Sin(r);
        return new V2(X * c - Y * s, X * s + Y * c);
    }
}
