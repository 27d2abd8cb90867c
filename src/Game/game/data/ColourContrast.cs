using System.Numerics;
using Engine;

namespace Zentrel.Data;

/// <summary>
/// How far apart two colours look: the distance in CIE L*a*b* (D65), where about 2 is the least a viewer notices
/// side by side. A triangle of a picture fills in over the board's background, so each picture colour must stand
/// off that background by <see cref="MinAgainstBackground"/>: the stage pipeline shades colours that do not, and
/// the content tests check every shipped stage.
/// </summary>
public static class ColourContrast
{
    public const float MinAgainstBackground = 12f;

    public static float Difference(Color a, Color b) => Vector3.Distance(Lab(a), Lab(b));

    /// <summary>The colour as "#RRGGBB", for reports.</summary>
    public static string Hex(Color c)
    {
        var (r, g, b, _) = c.ToBytes();
        return $"#{r:X2}{g:X2}{b:X2}";
    }

    private static Vector3 Lab(Color c)
    {
        float r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        var x = (0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f;
        var y = 0.2126f * r + 0.7152f * g + 0.0722f * b;
        var z = (0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f;
        float fx = F(x), fy = F(y), fz = F(z);
        return new Vector3(116f * fy - 16f, 500f * (fx - fy), 200f * (fy - fz));
    }

    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    private static float F(float t) => t > 216f / 24389f ? MathF.Cbrt(t) : (24389f / 27f * t + 16f) / 116f;
}
