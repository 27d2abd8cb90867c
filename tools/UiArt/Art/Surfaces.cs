using UiArt.Drawing;

namespace UiArt.Art;

/// <summary>The shared look of raised faces: a soft shadow, a solid lip below, and a face with a faint top-down gradient.</summary>
public static class Surfaces
{
    /// <summary>Draws a raised face; depth is how far the lip shows below it.</summary>
    public static void Raised(Canvas canvas, Sdf face, double top, double bottom, FaceStyle style)
    {
        var lip = face.Translate(new V2(0, style.Depth));
        canvas.Shadow(face.Translate(new V2(0, style.Depth + style.ShadowDrop)), Palette.Shadow.WithAlpha(style.ShadowAlpha), style.ShadowSigma);
        canvas.Fill(lip, style.Edge);
        canvas.Fill(face, VerticalGradient(top, bottom, style.FaceTop, style.FaceBottom));
    }

    /// <summary>A flat face with only a soft shadow under it (panels, balloons).</summary>
    public static void Floating(Canvas canvas, Sdf face, Rgba colour, double drop, double sigma, double alpha)
    {
        canvas.Shadow(face.Translate(new V2(0, drop)), Palette.Shadow.WithAlpha(alpha), sigma);
        canvas.Fill(face, colour);
    }

    public static Paint VerticalGradient(double top, double bottom, Rgba from, Rgba to) =>
        p => Rgba.Lerp(from, to, Math.Clamp((p.Y - top) / (bottom - top), 0, 1));
}
