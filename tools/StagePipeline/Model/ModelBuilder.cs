using System.Numerics;
using StagePipeline.Art;
using StagePipeline.Meshing;

namespace StagePipeline.Model;

/// <summary>
/// Places a triangulated picture in stage units: the larger side spans <see cref="Extent"/> units, every corner
/// sits on a grid of <see cref="GridStep"/> (short numbers in the stage files), the box is symmetric about the
/// origin (the stage derivation then moves nothing), and each corner gets a gentle relief height that rises
/// towards the inside of the picture.
/// </summary>
internal static class ModelBuilder
{
    public const float Extent = 2f;
    public const decimal GridStep = 0.005m;
    public const float ReliefHeight = 0.22f;

    public static StageModel Build(string key, PictureMesh picture, LabelMap map)
    {
        var grid = Snap(picture);
        var depth = DistanceInside(map);
        var maxDepth = depth.Max();
        var heights = new float[picture.Points.Length];
        for (var i = 0; i < heights.Length; i++)
        {
            var p = picture.Points[i];
            var d = depth[Math.Clamp((int)p.Y, 0, map.Size - 1) * map.Size + Math.Clamp((int)p.X, 0, map.Size - 1)];
            heights[i] = MathF.Round(ReliefHeight * MathF.Sqrt(d / Math.Max(maxDepth, 1f)), 3);
        }

        var faces = new List<int>();
        var colours = new List<int>();
        for (var t = 0; t < picture.TriangleCount; t++)
        {
            int a = picture.Triangles[3 * t], b = picture.Triangles[3 * t + 1], c = picture.Triangles[3 * t + 2];
            var (ga, gb, gc) = (grid[a], grid[b], grid[c]);
            var area = (long)(gb.X - ga.X) * (gc.Y - ga.Y) - (long)(gb.Y - ga.Y) * (gc.X - ga.X);
            if (area == 0) continue;
            faces.AddRange(area > 0 ? [a, b, c] : [a, c, b]);
            colours.Add(picture.Labels[t]);
        }
        return new StageModel($"{key}_low", grid, heights, [.. faces], [.. colours], picture.Palette);
    }

    // Grid coordinates (x right, y up) with min + max = 0 on both axes.
    private static (int X, int Y)[] Snap(PictureMesh picture)
    {
        var pts = picture.Points;
        float minX = pts.Min(p => p.X), maxX = pts.Max(p => p.X), minY = pts.Min(p => p.Y), maxY = pts.Max(p => p.Y);
        var scale = Extent / MathF.Max(maxX - minX, maxY - minY) / (float)GridStep;
        var cx = (minX + maxX) / 2;
        var cy = (minY + maxY) / 2;
        var xs = pts.Select(p => (int)MathF.Round((p.X - cx) * scale)).ToArray();
        var ys = pts.Select(p => (int)MathF.Round((cy - p.Y) * scale)).ToArray();
        Balance(xs);
        Balance(ys);
        var grid = new (int, int)[pts.Length];
        var seen = new HashSet<(int, int)>();
        for (var i = 0; i < grid.Length; i++)
        {
            grid[i] = (xs[i], ys[i]);
            if (!seen.Add(grid[i])) throw new InvalidOperationException($"two corners snap to the same grid point {grid[i]}");
        }
        return grid;
    }

    private static void Balance(int[] values)
    {
        var shift = (values.Min() + values.Max()) / 2;
        for (var i = 0; i < values.Length; i++) values[i] -= shift;
        var rest = values.Min() + values.Max();
        if (rest == 0) return;
        // One step off: pull the outermost corners on the long side in by one grid step.
        var edge = rest > 0 ? values.Max() : values.Min();
        for (var i = 0; i < values.Length; i++)
            if (values[i] == edge) values[i] -= Math.Sign(rest);
    }

    // Chamfer distance (in pixels) from each picture pixel to the background.
    private static float[] DistanceInside(LabelMap map)
    {
        var n = map.Size;
        var d = new float[n * n];
        for (var i = 0; i < d.Length; i++) d[i] = map.Labels[i] == LabelMap.Background ? 0 : float.MaxValue / 4;
        const float straight = 1f, diagonal = 1.4142135f;
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
            {
                ref var v = ref d[y * n + x];
                if (x == 0 || y == 0 || x == n - 1 || y == n - 1) v = MathF.Min(v, 1);
                if (x > 0) v = MathF.Min(v, d[y * n + x - 1] + straight);
                if (y > 0) v = MathF.Min(v, d[(y - 1) * n + x] + straight);
                if (x > 0 && y > 0) v = MathF.Min(v, d[(y - 1) * n + x - 1] + diagonal);
                if (x < n - 1 && y > 0) v = MathF.Min(v, d[(y - 1) * n + x + 1] + diagonal);
            }
        for (var y = n - 1; y >= 0; y--)
            for (var x = n - 1; x >= 0; x--)
            {
                ref var v = ref d[y * n + x];
                if (x < n - 1) v = MathF.Min(v, d[y * n + x + 1] + straight);
                if (y < n - 1) v = MathF.Min(v, d[(y + 1) * n + x] + straight);
                if (x < n - 1 && y < n - 1) v = MathF.Min(v, d[(y + 1) * n + x + 1] + diagonal);
                if (x > 0 && y < n - 1) v = MathF.Min(v, d[(y + 1) * n + x - 1] + diagonal);
            }
        return d;
    }
}
