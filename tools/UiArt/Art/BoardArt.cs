using UiArt.Drawing;

namespace UiArt.Art;

/// <summary>The board's world sprites and the app icon.</summary>
public static class BoardArt
{
    /// <summary>The dot's disc: white body (the game tints it), a thin soft grey rim and a faint shadow.</summary>
    public static void Dot(Canvas canvas)
    {
        var k = canvas.Width / 256.0;
        var c = canvas.Centre;
        var r = 110 * k;
        canvas.Shadow(Shapes.Circle(c + new V2(0, 3) * k, r), Palette.Shadow.WithAlpha(0.22), 4 * k);
        canvas.Fill(Shapes.Circle(c, r), Palette.Rim);
        canvas.Fill(Shapes.Circle(c, r - 6 * k), Rgba.White, 2.5 * k);
    }

    /// <summary>The halo behind a selected dot: an accent band that shows around the disc, soft outside, clear inside.</summary>
    public static void DotHighlight(Canvas canvas)
    {
        var k = canvas.Width / 256.0;
        var c = canvas.Centre;
        // The band runs from inside the disc's edge (radius 110) to well outside it, so it reads at the dot's own scale.
        canvas.Shadow(Shapes.Circle(c, 119 * k), Palette.Accent.WithAlpha(0.5), 3 * k);
        canvas.Fill(Shapes.Circle(c, 122 * k), Palette.Accent);
        canvas.Erase(Shapes.Circle(c, 98 * k));
    }

    /// <summary>The app icon: a coloured triangle of three dots joined by lines on a warm tile.</summary>
    public static void AppIcon(Canvas canvas)
    {
        var k = canvas.Width / 256.0;
        var tile = Shapes.RoundedRect(0, 0, canvas.Width, canvas.Height, 56 * k);
        canvas.Fill(tile, Surfaces.VerticalGradient(0, canvas.Height, Rgba.Hex("#FBF8F3"), Rgba.Hex("#EFE7DB")));
        var centre = new V2(128, 140) * k;
        var corners = new[] { -90.0, 30.0, 150.0 }.Select(a => centre + V2.FromAngle(a) * (86 * k)).ToArray();
        var triangle = Shapes.Triangle(corners[0], corners[1], corners[2]);
        canvas.Shadow(triangle.Translate(new V2(0, 5) * k), Palette.Shadow.WithAlpha(0.18), 6 * k);
        canvas.Fill(triangle, Surfaces.VerticalGradient(corners[0].Y, corners[1].Y, Rgba.Hex("#3DB8AD"), Palette.Accent));
        canvas.Fill(triangle.Outline(10 * k), Palette.Line);
        foreach (var corner in corners)
        {
            canvas.Shadow(Shapes.Circle(corner + new V2(0, 2) * k, 19 * k), Palette.Shadow.WithAlpha(0.25), 3 * k);
            canvas.Fill(Shapes.Circle(corner, 20 * k), Palette.Line);
            canvas.Fill(Shapes.Circle(corner, 14 * k), Rgba.White);
        }
    }
}
