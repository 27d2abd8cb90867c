using UiArt.Drawing;

namespace UiArt.Art;

/// <summary>Round buttons, toggles and the wide next button.</summary>
public static class ButtonArt
{
    /// <summary>A round button with a glyph; the face sits a little high so face and lip together look centred.</summary>
    public static void Round(Canvas canvas, FaceStyle style, Func<V2, double, Sdf> glyph, Rgba ink)
    {
        var k = canvas.Width / 160.0;
        var centre = FaceCentre(canvas);
        var radius = 66 * k;
        Surfaces.Raised(canvas, Shapes.Circle(centre, radius), centre.Y - radius, centre.Y + radius, style);
        canvas.Fill(glyph(centre, k), ink);
    }

    public static V2 FaceCentre(Canvas canvas) => new(canvas.Width * 0.5, canvas.Height * 0.5 - 3 * canvas.Width / 160.0);

    public static void ZoomIn(Canvas canvas, bool on) => Zoom(canvas, on, plus: true);

    public static void ZoomOut(Canvas canvas, bool on) => Zoom(canvas, on, plus: false);

    private static void Zoom(Canvas canvas, bool on, bool plus)
    {
        var k = canvas.Width / 160.0;
        Round(canvas, on ? FaceStyle.White(k) : FaceStyle.Faded(k), (c, s) => Glyphs.Magnifier(c, s, plus), on ? Palette.Ink : Palette.DisabledInk);
    }

    public static void Back(Canvas canvas) =>
        Round(canvas, FaceStyle.White(canvas.Width / 160.0), (c, k) => Glyphs.ChevronLeft(c + new V2(-2, 0) * k, k), Palette.Ink);

    public static void Revert(Canvas canvas) =>
        Round(canvas, FaceStyle.White(canvas.Width / 160.0), (c, k) => Glyphs.Undo(c + new V2(0, 2) * k, k), Palette.Ink);

    /// <summary>
    /// Sound toggle. The off look is a complete opaque button of its own, so it also works drawn over the on look.
    /// </summary>
    public static void Sound(Canvas canvas, bool on) => Toggle(canvas, on, (c, k) => Glyphs.Speaker(c, k, waves: true));

    public static void Vibration(Canvas canvas, bool on) => Toggle(canvas, on, (c, k) => Glyphs.Phone(c, k, marks: true));

    private static void Toggle(Canvas canvas, bool on, Func<V2, double, Sdf> glyph)
    {
        var k = canvas.Width / 160.0;
        if (on)
        {
            Round(canvas, FaceStyle.White(k), glyph, Palette.Accent);
            return;
        }
        Round(canvas, FaceStyle.Faded(k) with { ShadowAlpha = 0.16 }, (c, s) => Glyphs.Slashed(glyph(c, s), c, s), Palette.TextSecondary);
    }

    /// <summary>The wide next button: an accent pill with the arrow at its right end, the rest left for the caption.</summary>
    public static void Next(Canvas canvas)
    {
        var k = canvas.Height / 160.0;
        const double left = 24, right = 456, top = 18, bottom = 134;
        var radius = (bottom - top) * 0.5;
        var face = Shapes.RoundedRect(left * k, top * k, right * k, bottom * k, radius * k);
        Surfaces.Raised(canvas, face, top * k, bottom * k, FaceStyle.AccentFace(k));
        var arrowCentre = new V2((right - radius) * k, (top + radius) * k);
        canvas.Fill(Shapes.Circle(arrowCentre, 42 * k), Rgba.White.WithAlpha(0.18));
        canvas.Fill(Glyphs.ArrowRight(arrowCentre + new V2(1, 0) * k, k * 0.9), Palette.TextOnAccent);
    }
}
