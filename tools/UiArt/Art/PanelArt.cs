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

    private const double TailTipFromBottom = 18;

    /// <summary>The pointing balloon's face, as insets from its rect (left, top, right, bottom); its tail is in the right inset.</summary>
    public const int PointingFaceLeft = 16, PointingFaceTop = 14, PointingFaceRight = 52, PointingFaceBottom = 22;

    /// <summary>Where the pointing balloon's tail ends: pixels in from its right edge, and up from its bottom as a fraction.</summary>
    public const double PointingTipFromRight = 12, PointingTipUp = 0.6;

    /// <summary>A speech balloon with a small tail at the bottom centre.</summary>
    public static void HintBalloon(Canvas canvas)
    {
        double w = canvas.Width, h = canvas.Height;
        var bodyBottom = h - 56;
        var body = Shapes.RoundedRect(20, 14, w - 20, bodyBottom, 40);
        var cx = w * 0.5;
        var tail = Shapes.Triangle(new V2(cx - 36, bodyBottom - 12), new V2(cx + 36, bodyBottom - 12), new V2(cx, h - TailTipFromBottom));
        Draw(canvas, body, tail);
    }

    /// <summary>A low balloon with its tail on the right, to stand beside a button and point at its side.</summary>
    public static void HintBalloonPointing(Canvas canvas)
    {
        double w = canvas.Width, h = canvas.Height;
        var faceRight = w - PointingFaceRight;
        var body = Shapes.RoundedRect(PointingFaceLeft, PointingFaceTop, faceRight, h - PointingFaceBottom, 36);
        var tipY = h * (1 - PointingTipUp);
        var tail = Shapes.Triangle(new V2(faceRight - 12, tipY - 30), new V2(faceRight - 12, tipY + 30), new V2(w - PointingTipFromRight, tipY));
        Draw(canvas, body, tail);
    }

    private static void Draw(Canvas canvas, Sdf body, Sdf tail)
    {
        var balloon = body.SmoothUnion(tail.Grow(-8).Grow(8), 14);
        Surfaces.Floating(canvas, balloon, Palette.Surface, 5, 8, 0.15);
        canvas.Fill(balloon.Grow(-2).Outline(4), Rgba.Hex("#A8DCD5"));
    }

    public static void White(Canvas canvas) => canvas.Fill(Shapes.Everywhere(), Rgba.White);

    /// <summary>
    /// White that grows from clear at the top to opaque at the bottom, eased at both ends: laid over the clipped
    /// edge of a scrolling text, it shows that more follows without a hard cut through a line.
    /// </summary>
    public static void Fade(Canvas canvas)
    {
        double h = canvas.Height;
        canvas.Fill(Shapes.Everywhere(), p =>
        {
            var t = p.Y / h;
            return Rgba.White.WithAlpha(t * t * (3 - 2 * t));
        });
    }
}
