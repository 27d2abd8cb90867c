using UiArt.Drawing;

namespace UiArt.Art;

/// <summary>The dialog panel (nine-slice), the hint balloon and the flat white fill.</summary>
public static class PanelArt
{
    public const int Size = 256;
    public const int CornerRadius = 40;
    public const int FaceLeft = 24, FaceTop = 18, FaceRight = 24, FaceBottom = 30;
    private const int ShadowDrop = 6;

    /// <summary>
    /// Nine-slice borders: everything between them repeats along the edges. The shadow's corners sit lower than the
    /// face's, so the top border also covers the drop.
    /// </summary>
    public static (int Left, int Top, int Right, int Bottom) Border =>
        (FaceLeft + CornerRadius, FaceTop + ShadowDrop + CornerRadius, FaceRight + CornerRadius, FaceBottom + CornerRadius);

    public static void Panel(Canvas canvas)
    {
        var face = Shapes.RoundedRect(FaceLeft, FaceTop, canvas.Width - FaceRight, canvas.Height - FaceBottom, CornerRadius);
        Surfaces.Floating(canvas, face, Palette.Surface, ShadowDrop, 9, 0.15);
    }

    /// <summary>Where the pointing balloon's tail ends, as fractions of its width and height from the top left.</summary>
    public const double PointingTailX = 0.84, TailTipFromBottom = 18;

    /// <summary>A speech balloon with a small tail at the bottom centre.</summary>
    public static void HintBalloon(Canvas canvas) => Balloon(canvas, 0.5, 0.5);

    /// <summary>The same balloon with its tail near the right end, leaning out to point at a button in a corner.</summary>
    public static void HintBalloonPointing(Canvas canvas) => Balloon(canvas, 0.74, PointingTailX);

    private static void Balloon(Canvas canvas, double tailBase, double tailTip)
    {
        double w = canvas.Width, h = canvas.Height;
        var bodyBottom = h - 56;
        var body = Shapes.RoundedRect(20, 14, w - 20, bodyBottom, 40);
        var cx = w * tailBase;
        var tail = Shapes.Triangle(new V2(cx - 36, bodyBottom - 12), new V2(cx + 36, bodyBottom - 12), new V2(w * tailTip, h - TailTipFromBottom))
            .Grow(-8).Grow(8);
        var balloon = body.SmoothUnion(tail, 14);
        Surfaces.Floating(canvas, balloon, Palette.Surface, 5, 8, 0.15);
        canvas.Fill(balloon.Grow(-2).Outline(4), Rgba.Hex("#A8DCD5"));
    }

    public static void White(Canvas canvas) => canvas.Fill(Shapes.Everywhere(), Rgba.White);
}
