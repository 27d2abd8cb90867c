/*
 * Turns a finished stage into PNG bytes in memory, only reading the stage. The bounds of its nodes
 * give one scale and centre, At uses them to map node indices to pixels, and the triangles are
 * painted in list order in their colorDic colours.
 */
using SkiaSharp;
using Zentrel.Data;

namespace StagePipeline.Stages;

/// <summary>The stage-select picture: the stage's coloured triangles on a transparent square.</summary>
internal static class StagePictureRenderer
{
    public static byte[] RenderPng(StageDataSO stage, int size = 256, int margin = 8)
    {
        // Min and Max throw on an empty sequence, so the stage needs at least one node.
        var xs = stage.nodeList.Select(n => n.position.X).ToArray();
        var ys = stage.nodeList.Select(n => n.position.Y).ToArray();
        float minX = xs.Min(), maxX = xs.Max(), minY = ys.Min(), maxY = ys.Max();
        // The longer side of the bounds fills the square less both margins, 240 px by default; one
        // scale for both axes keeps the proportions.
        var scale = (size - 2 * margin) / MathF.Max(maxX - minX, maxY - minY);
        var cx = (minX + maxX) / 2;
        var cy = (minY + maxY) / 2;
        SKPoint At(int node)
        {
            var p = stage.nodeList[node].position;
            // Stage Y grows upward but image rows grow downward, so Y is subtracted.
            return new SKPoint(size / 2f + (p.X - cx) * scale, size / 2f - (p.Y - cy) * scale);
        }

        using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        // The stroke widens each triangle by 0.4 px a side, covering the hairline seams
        // antialiasing leaves between neighbours.
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 0.8f, StrokeJoin = SKStrokeJoin.Round };
        foreach (var t in stage.triangleList)
        {
            using var builder = new SKPathBuilder();
            builder.MoveTo(At(t._nodeIndex1));
            builder.LineTo(At(t._nodeIndex2));
            builder.LineTo(At(t._nodeIndex3));
            builder.Close();
            using var path = builder.Detach();
            var (r, g, b, a) = stage.colorDic[t].ToBytes();
            paint.Color = new SKColor(r, g, b, a);
            canvas.DrawPath(path, paint);
        }
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
