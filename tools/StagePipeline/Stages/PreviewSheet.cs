/*
 * Draws the triangulated picture of each recipe into one PNG grid, six to a row, with a caption
 * under each. The meshes come from StageBuilder.Triangulate, the step a full build also starts
 * with, so the sheet shows the triangles before any edges are chosen. Triangulation runs in
 * parallel; drawing then runs in recipe order on the single shared canvas.
 */
using SkiaSharp;
using StagePipeline.Art;
using StagePipeline.Meshing;

namespace StagePipeline.Stages;

/// <summary>A contact sheet of every recipe's triangulation with its edges drawn, for judging the pictures by eye.</summary>
internal static class PreviewSheet
{
    public static void Write(IconSet icons, IReadOnlyList<StageRecipe> recipes, BoardLook look, string path, int cell = 200)
    {
        const int columns = 6;
        // Rounds up so a partly filled last row still gets its space: 30 recipes give 35 / 6 = 5
        // rows, 31 give 6.
        var rows = (recipes.Count + columns - 1) / columns;
        using var sheet = new SKBitmap(cell * columns, (cell + 18) * rows);
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(SKColors.White);
        var meshes = new PictureMesh[recipes.Count];
        // Each iteration writes only its own slot, so the array needs no lock.
        Parallel.For(0, recipes.Count, i =>
        {
            meshes[i] = StageBuilder.Triangulate(icons, recipes[i], look).Picture;
        });
        using var font = new SKFont(SKTypeface.Default, 12);
        using var text = new SKPaint { Color = SKColors.Black, IsAntialias = true };
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.6f, Color = new SKColor(0, 0, 0, 140) };
        for (var i = 0; i < recipes.Count; i++)
        {
            var mesh = meshes[i];
            // Leaves 4 pixels free on each side: at the default cell of 200, PictureSize maps to
            // 192 pixels.
            var scale = (cell - 8f) / mesh.PictureSize;
            canvas.Save();
            canvas.Translate(i % columns * cell + 4, i / columns * (cell + 18) + 4);
            for (var t = 0; t < mesh.TriangleCount; t++)
            {
                using var builder = new SKPathBuilder();
                var a = mesh.Points[mesh.Triangles[3 * t]] * scale;
                var b = mesh.Points[mesh.Triangles[3 * t + 1]] * scale;
                var c = mesh.Points[mesh.Triangles[3 * t + 2]] * scale;
                builder.MoveTo(a.X, a.Y);
                builder.LineTo(b.X, b.Y);
                builder.LineTo(c.X, c.Y);
                builder.Close();
                using var triangle = builder.Detach();
                var (r, g, bl, al) = mesh.Palette[mesh.Labels[t]].ToBytes();
                fill.Color = new SKColor(r, g, bl, al);
                canvas.DrawPath(triangle, fill);
                canvas.DrawPath(triangle, line);
            }
            // Drops this cell's translation, because the caption below and the next cell are
            // placed from the sheet's origin.
            canvas.Restore();
            canvas.DrawText($"{i + 1} {recipes[i].Key} {mesh.TriangleCount}", i % columns * cell + 4, i / columns * (cell + 18) + cell + 12,
                SKTextAlign.Left, font, text);
        }
        using var data = sheet.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }
}
