/*
 * Draws both slot looks through Card, which raises one rounded square in the given style and
 * returns its centre so that Locked can put the padlock there.
 */
using UiArt.Drawing;

namespace UiArt.Art;

/// <summary>Stage select slot backgrounds.</summary>
public static class CardArt
{
    public static void Open(Canvas canvas) => Card(canvas, FaceStyle.White(canvas.Width / 160.0) with { ShadowAlpha = 0.14 });

    /// <summary>The same card greyed, with a padlock.</summary>
    public static void Locked(Canvas canvas)
    {
        var k = canvas.Width / 256.0;
        var centre = Card(canvas, FaceStyle.Faded(canvas.Width / 160.0) with { ShadowAlpha = 0.10 });
        canvas.Fill(Glyphs.PadlockShackle(centre, 1.15 * k).Union(Glyphs.PadlockBody(centre, 1.15 * k)), Palette.DisabledInk);
    }

    private static V2 Card(Canvas canvas, FaceStyle style)
    {
        // The layout uses a 256 grid, but FaceStyle takes the scale of a 160 px button, so callers
        // compute that separately: on a 256 px canvas it is 1.6, giving a depth of 8 px.
        var k = canvas.Width / 256.0;
        var centre = new V2(128, 123) * k;
        var half = 104 * k;
        var face = Shapes.RoundedBox(centre, new V2(half, half), 38 * k);
        Surfaces.Raised(canvas, face, centre.Y - half, centre.Y + half, style);
        return centre;
    }
}
