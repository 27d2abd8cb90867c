using UiArt.Drawing;

namespace UiArt.Art;

/// <summary>The tutorial's pointing hand: a white hand with an ink contour, an accent cuff and a white outer outline.</summary>
public static class HandArt
{
    // The hand is laid out on a 256 grid and drawn at 90 % about this pivot, leaving room for the outlines.
    private static readonly V2 Pivot = new(128, 20);
    private const double Fit = 0.9;
    private const double InkWidth = 7;
    private const double OutlineWidth = 9;

    /// <summary>Where the fingertip touches, in pixels of the 256 px sprite (x right, y down).</summary>
    public static V2 Tip => Place(new V2(100, 22), 1);

    public static void Finger(Canvas canvas)
    {
        var k = canvas.Width / 256.0;
        Sdf Cap(double ax, double ay, double bx, double by, double w) =>
            Shapes.Segment(Place(new V2(ax, ay), k), Place(new V2(bx, by), k), w * Fit * k);

        var index = Cap(100, 43, 100, 150, 42);
        var middle = Cap(139, 114, 139, 160, 38);
        var ring = Cap(174, 124, 174, 166, 36);
        var little = Cap(205, 140, 205, 172, 30);
        var palm = Shapes.RoundedBox(Place(new V2(151, 176), k), new V2(70, 46) * Fit * k, 40 * Fit * k);
        var thumbTip = new V2(58, 160);
        var thumbBase = new V2(96, 190);
        const double thumbWidth = 34;
        var thumb = Cap(thumbBase.X, thumbBase.Y, thumbTip.X, thumbTip.Y, thumbWidth);
        var cuff = Shapes.RoundedBox(Place(new V2(152, 230), k), new V2(58, 15) * Fit * k, 8 * Fit * k);
        var hand = index.SmoothUnion(palm, 12 * k).Union(middle, ring, little).SmoothUnion(thumb, 8 * k);
        var whole = hand.Union(cuff);

        var ink = InkWidth * k;
        var outline = (InkWidth + OutlineWidth) * k;
        canvas.Shadow(whole.Grow(outline).Translate(new V2(0, 4) * k), Palette.Shadow.WithAlpha(0.22), 5 * k);
        canvas.Fill(whole.Grow(outline), Rgba.White);

        // Painter's order: each part's contour shows where it lies over the one before.
        canvas.Fill(cuff.Grow(ink), Palette.Ink);
        canvas.Fill(cuff, Palette.Accent);
        canvas.Fill(hand.Grow(ink), Palette.Ink);
        canvas.Fill(hand, Rgba.White);
        // Creases between the folded fingers and at the root of the thumb.
        var creases = Cap(156, 96, 156, 146, 6).Union(Cap(190, 110, 190, 156, 6), Cap(80, 150, 108, 180, 6)).Intersect(hand.Grow(ink * 0.5));
        canvas.Fill(creases, Palette.Ink);
        canvas.Fill(Shapes.RoundedBox(Place(new V2(100, 42), k), new V2(8, 10) * Fit * k, 7 * Fit * k), Rgba.Hex("#E4E7EF"));
    }

    private static V2 Place(V2 design, double k) => (Pivot + (design - Pivot) * Fit) * k;
}
