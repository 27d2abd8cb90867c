using UiArt.Drawing;

namespace UiArt.Art;

/// <summary>Colours and depth of a raised face.</summary>
public sealed record FaceStyle(Rgba FaceTop, Rgba FaceBottom, Rgba Edge, double Depth, double ShadowAlpha, double ShadowSigma, double ShadowDrop)
{
    /// <summary>A white face at the given pixel scale (1 = a 160 px button).</summary>
    public static FaceStyle White(double k) =>
        new(Palette.Surface, Rgba.Hex("#FBF8F4"), Palette.SurfaceEdge, 5 * k, 0.16, 6 * k, 2 * k);

    public static FaceStyle Faded(double k) =>
        new(Palette.Disabled, Palette.Disabled, Palette.DisabledEdge, 5 * k, 0.08, 6 * k, 2 * k);

    public static FaceStyle AccentFace(double k) =>
        new(Rgba.Hex("#34B0A6"), Palette.Accent, Palette.AccentDark, 6 * k, 0.18, 7 * k, 2 * k);
}
