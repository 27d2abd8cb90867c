using UiArt.Drawing;

namespace UiArt.Art;

/// <summary>
/// Progress and loading bars. The fill is cut by a horizontal fill amount, so it varies only from top to bottom and
/// sits inset in the same rectangle as its track.
/// </summary>
public static class BarArt
{
    public const int Inset = 4;

    public static void Track(Canvas canvas)
    {
        var bar = Shapes.RoundedRect(0, 0, canvas.Width, canvas.Height, canvas.Height * 0.5);
        canvas.Fill(bar, Rgba.Hex("#D9D2C6"));
        // A lighter body pushed down leaves a dark top edge, so the track reads as recessed.
        canvas.Fill(bar.Intersect(bar.Translate(new V2(0, 2.5))), Palette.Track);
    }

    public static void Fill(Canvas canvas)
    {
        var h = canvas.Height;
        var bar = Shapes.RoundedRect(Inset, Inset, canvas.Width - Inset, h - Inset, (h - 2 * Inset) * 0.5);
        canvas.Fill(bar, Surfaces.VerticalGradient(Inset, h - Inset, Rgba.Hex("#3BB5AB"), Palette.Accent));
        // A soft sheen along the top half.
        var sheen = Shapes.RoundedRect(Inset + h * 0.25, Inset + h * 0.12, canvas.Width - Inset - h * 0.25, h * 0.42, h * 0.15);
        canvas.Fill(sheen.Intersect(bar), Rgba.White.WithAlpha(0.16), 1.5);
    }
}
