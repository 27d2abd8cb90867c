/*
 * Turns SVG text into a square map of palette indices. The palette is read from the text itself,
 * the picture is drawn with Skia, and each pixel then takes the index of the nearest palette
 * colour or the background label. A majority filter cleans the labels before they are returned
 * together with the palette they index.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Engine;
using SkiaSharp;
using Svg.Skia;

namespace StagePipeline.Art;

/// <summary>
/// Renders an icon and snaps every pixel to the icon's own fill colours, so anti-aliased fringes do not
/// become regions of their own.
/// </summary>
internal static partial class IconRasterizer
{
    public static LabelMap Rasterize(string svg, int size)
    {
        var palette = FillColours(svg);
        using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        using (var document = new SKSvg())
        {
            canvas.Clear(SKColors.Transparent);
            var picture = document.FromSvg(svg) ?? throw new InvalidOperationException("the icon did not render");
            // The longer view box side is fitted to the bitmap, so a 32 by 16 box at size 64 is
            // scaled by 2 and fills only the top 32 rows. The lower bound of 1 keeps a zero-sized
            // box from dividing by zero.
            var box = Math.Max(ViewBoxSize(svg), 1f);
            canvas.Scale(size / box);
            canvas.DrawPicture(picture);
        }

        var labels = new int[size * size];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var c = bitmap.GetPixel(x, y);
                labels[y * size + x] = c.Alpha < 128 ? LabelMap.Background : Nearest(palette, c);
            }
        return new LabelMap(size, MajorityFilter(labels, size), palette);
    }

    private static float ViewBoxSize(string svg)
    {
        // Only a view box starting at "0 0" matches; otherwise a side of 32 is assumed.
        var m = ViewBox().Match(svg);
        return m.Success
            ? Math.Max(float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture))
            : 32f;
    }

    private static Color[] FillColours(string svg)
    {
        var colours = new List<Color>();
        // Colours keep the order of their first appearance, and that position becomes their label.
        // Repeats are skipped so one colour cannot get two labels.
        foreach (Match m in Fill().Matches(svg))
            if (Color.TryParseHex(m.Groups[1].Value, out var c) && !colours.Contains(c)) colours.Add(c);
        // Nearest returns index 0 even for an empty palette, so an empty one has to be stopped
        // here.
        if (colours.Count == 0) throw new InvalidOperationException("the icon names no fill colour");
        return [.. colours];
    }

    private static int Nearest(Color[] palette, SKColor c)
    {
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < palette.Length; i++)
        {
            var (r, g, b, _) = palette[i].ToBytes();
            // Squared RGB distance is enough for ranking. Alpha is left out, and on a tie the
            // earlier palette entry wins.
            float dr = r - c.Red, dg = g - c.Green, db = b - c.Blue;
            var d = dr * dr + dg * dg + db * db;
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    // One pass of a 3 x 3 majority vote removes one-pixel seams left where two colours blend.
    private static int[] MajorityFilter(int[] labels, int size)
    {
        // Votes are read from the unfiltered labels, so results go to a separate array and the
        // scan order has no influence.
        var result = new int[labels.Length];
        Span<int> votes = stackalloc int[9];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var n = 0;
                for (var dy = -1; dy <= 1; dy++)
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        int xx = x + dx, yy = y + dy;
                        // The cast to uint turns -1 into a huge value, so one comparison checks
                        // both bounds. Neighbours outside the picture vote as background.
                        votes[n++] = (uint)xx < (uint)size && (uint)yy < (uint)size ? labels[yy * size + xx] : LabelMap.Background;
                    }
                var own = labels[y * size + x];
                var best = own;
                var bestCount = 0;
                for (var i = 0; i < 9; i++)
                {
                    var count = 0;
                    for (var j = 0; j < 9; j++)
                        if (votes[j] == votes[i]) count++;
                    if (count > bestCount || (count == bestCount && votes[i] == own))
                    {
                        bestCount = count;
                        best = votes[i];
                    }
                }
                // A label needs at least 5 of the 9 votes to replace the pixel's own. On a
                // one-pixel seam between two other regions the votes split 3, 3, 3, so the pixel
                // keeps its label.
                result[y * size + x] = bestCount >= 5 ? best : own;
            }
        return result;
    }

    [GeneratedRegex("fill=\"(#[0-9a-fA-F]{3,8})\"")]
    private static partial Regex Fill();

    [GeneratedRegex("viewBox=\"0 0 ([0-9.]+) ([0-9.]+)\"")]
    private static partial Regex ViewBox();
}
