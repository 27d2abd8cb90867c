/*
 * Renders the catalogue afresh, adds composed previews, and lays all the cells out left to right
 * in rows on one sheet. Layout takes two passes: the first groups cells into rows and finds each
 * row's height, which gives the sheet's height, and the second draws them. The helper methods each
 * return a new canvas, so the rendered sprites are not altered and can be reused.
 */
using UiArt.Art;
using UiArt.Drawing;
using UiArt.Output;

namespace UiArt.Generation;

/// <summary>A review sheet of every sprite on the game's background, plus the combinations the game draws.</summary>
public static class ContactSheet
{
    private const int Gap = 24;

    public static void Write(string path)
    {
        var sprites = SpriteCatalog.All.ToDictionary(s => s.FileName, s => s.Render());
        var cells = new List<Canvas>(sprites.Values);

        // How the game combines them: off over on, partial fills, a tinted dot over its halo, a dark backdrop.
        cells.Add(Stack(sprites["sound_on.png"], sprites["sound_off.png"]));
        cells.Add(Stack(sprites["vibration_on.png"], sprites["vibration_off.png"]));
        cells.Add(DotOnHalo(sprites["dot.png"], null, 256));
        // The tint multiplies the dot's own colours, while the null above leaves them unchanged.
        cells.Add(DotOnHalo(sprites["dot.png"], Palette.Error, 320));
        cells.Add(Bar(sprites["progress_bg.png"], sprites["progress_fill.png"], 0.04));
        cells.Add(Bar(sprites["progress_bg.png"], sprites["progress_fill.png"], 0.62));
        cells.Add(OnDark(sprites["finger.png"]));

        const int width = 1500;
        var rows = new List<(List<Canvas> Cells, int Height)>();
        var row = new List<Canvas>();
        var x = Gap;
        foreach (var cell in cells)
        {
            // The right-hand gap counts towards the width. The first six sprites bring x to 1320,
            // and back.png would need 1320 + 160 + 24 = 1504, so it starts a new row. The count
            // check stops an over-wide cell from closing an empty row, on which Max would throw.
            if (x + cell.Width + Gap > width && row.Count > 0)
            {
                rows.Add((row, row.Max(c => c.Height)));
                row = [];
                x = Gap;
            }
            row.Add(cell);
            x += cell.Width + Gap;
        }
        // The loop only stores a row when the next one starts, so the last is added here.
        rows.Add((row, row.Max(c => c.Height)));

        // One gap below each row, plus one above the first.
        var sheet = new Canvas(width, rows.Sum(r => r.Height + Gap) + Gap);
        sheet.Fill(Shapes.Everywhere(), Palette.Background);
        var y = Gap;
        foreach (var (line, height) in rows)
        {
            x = Gap;
            foreach (var cell in line)
            {
                // Centres the cell in its row: a 160-pixel cell in a 256-pixel row moves down 48.
                sheet.Draw(cell, x, y + (height - cell.Height) / 2);
                x += cell.Width + Gap;
            }
            y += height + Gap;
        }
        PngFile.Write(sheet, path);
    }

    private static Canvas Stack(Canvas below, Canvas above)
    {
        var canvas = new Canvas(below.Width, below.Height);
        canvas.Draw(below, 0, 0);
        canvas.Draw(above, 0, 0);
        return canvas;
    }

    private static Canvas DotOnHalo(Canvas dot, Rgba? tint, int haloSize)
    {
        var halo = new Canvas(haloSize, haloSize);
        BoardArt.DotHighlight(halo);
        // Centres the dot: 256 pixels on a 320-pixel halo leaves 32 on each side.
        halo.Draw(dot, (haloSize - dot.Width) / 2, (haloSize - dot.Height) / 2, tint);
        return halo;
    }

    private static Canvas Bar(Canvas track, Canvas fill, double amount)
    {
        var canvas = new Canvas(track.Width, track.Height);
        canvas.Draw(track, 0, 0);
        // Cuts the fill to its left columns without scaling it: 0.04 of 720 is 28.8, so 29 columns
        // are drawn.
        canvas.Draw(fill, 0, 0, columns: (int)Math.Round(fill.Width * amount));
        return canvas;
    }

    private static Canvas OnDark(Canvas sprite)
    {
        var canvas = new Canvas(sprite.Width, sprite.Height);
        canvas.Fill(Shapes.Everywhere(), Palette.TextPrimary);
        canvas.Draw(sprite, 0, 0);
        return canvas;
    }
}
