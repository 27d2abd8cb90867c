using System.Numerics;
using NetTopologySuite.Geometries;
using NetTopologySuite.Triangulate;
using StagePipeline.Art;

namespace StagePipeline.Meshing;

/// <summary>
/// Turns a flat-colour picture into coloured triangles: Delaunay over the sampled points, each triangle
/// coloured by the region covering most of it, background triangles dropped and thin slivers trimmed off the
/// outline. The point spacing is searched so the triangle count lands in the wanted range; no two points come
/// closer than the floor.
/// </summary>
internal static class PictureTriangulator
{
    private const float MinOutlineAngleDegrees = 14f;
    private const float MinSliverCover = 0.75f;

    public static PictureMesh Build(LabelMap map, int target, int min, int max, float interiorFactor, float floor)
    {
        var sampler = new PointSampler(map);
        PictureMesh? best = null;
        double lo = Math.Log(1.5), hi = Math.Log(map.Size);
        for (var step = 0; step < 24; step++)
        {
            var spacing = (float)Math.Exp((lo + hi) / 2);
            var mesh = BuildAt(map, sampler, spacing, interiorFactor, floor);
            if (best is null || Score(mesh.TriangleCount, target, min, max) < Score(best.TriangleCount, target, min, max)) best = mesh;
            if (mesh.TriangleCount == target) break;
            if (mesh.TriangleCount > target) lo = Math.Log(spacing);
            else hi = Math.Log(spacing);
        }
        return best!;
    }

    private static double Score(int count, int target, int min, int max) =>
        Math.Abs(count - target) + (count < min || count > max ? 10_000 : 0);

    private static PictureMesh BuildAt(LabelMap map, PointSampler sampler, float spacing, float interiorFactor, float floor)
    {
        var points = sampler.Sample(spacing, interiorFactor, floor);
        var triangles = Delaunay(points);
        var labels = new List<int>();
        var cover = new List<float>();
        var kept = new List<(int A, int B, int C)>();
        foreach (var t in triangles)
        {
            var (label, share) = MajorityLabel(map, points[t.A], points[t.B], points[t.C]);
            if (label == LabelMap.Background) continue;
            kept.Add(t);
            labels.Add(label);
            cover.Add(share);
        }
        TrimOutlineSlivers(points, kept, labels, cover);
        return Compact(points, kept, labels, map);
    }

    private static List<(int A, int B, int C)> Delaunay(List<Vector2> points)
    {
        var index = new Dictionary<(double, double), int>();
        var sites = new List<Coordinate>(points.Count);
        for (var i = 0; i < points.Count; i++)
        {
            var key = ((double)points[i].X, (double)points[i].Y);
            if (index.TryAdd(key, i)) sites.Add(new Coordinate(key.Item1, key.Item2));
        }
        var builder = new DelaunayTriangulationBuilder();
        builder.SetSites(sites);
        var result = new List<(int, int, int)>();
        if (sites.Count < 3) return result;
        foreach (var ring in builder.GetSubdivision().GetTriangleCoordinates(false))
            result.Add((index[(ring[0].X, ring[0].Y)], index[(ring[1].X, ring[1].Y)], index[(ring[2].X, ring[2].Y)]));
        return result;
    }

    // The label covering most pixel centres of the triangle and the share of the picture (not background) in it;
    // a triangle too thin to cover a pixel centre takes its centre's label.
    private static (int Label, float Foreground) MajorityLabel(LabelMap map, Vector2 a, Vector2 b, Vector2 c)
    {
        var counts = new Dictionary<int, int>();
        var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        var x1 = Math.Min(map.Size - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        var y1 = Math.Min(map.Size - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                if (!Inside(p, a, b, c)) continue;
                var label = map.Labels[y * map.Size + x];
                counts[label] = counts.GetValueOrDefault(label) + 1;
            }
        if (counts.Count == 0)
        {
            var centre = (a + b + c) / 3;
            var at = map.At((int)centre.X, (int)centre.Y);
            return (at, at == LabelMap.Background ? 0 : 1);
        }
        var total = 0;
        foreach (var count in counts.Values) total += count;
        var best = LabelMap.Background;
        var bestCount = -1;
        foreach (var (label, count) in counts)
            if (count > bestCount || (count == bestCount && label < best))
            {
                best = label;
                bestCount = count;
            }
        return (best, 1f - counts.GetValueOrDefault(LabelMap.Background) / (float)total);
    }

    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var d1 = Cross(b - a, p - a);
        var d2 = Cross(c - b, p - b);
        var d3 = Cross(a - c, p - c);
        var negative = d1 < 0 || d2 < 0 || d3 < 0;
        var positive = d1 > 0 || d2 > 0 || d3 > 0;
        return !(negative && positive);
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    // Delaunay leaves thin triangles over the background where the outline is concave; shaving them keeps the
    // silhouette clean. A thin triangle that is mostly picture (the tip of a crescent) stays.
    private static void TrimOutlineSlivers(List<Vector2> points, List<(int A, int B, int C)> triangles, List<int> labels, List<float> cover)
    {
        for (var pass = 0; pass < 6; pass++)
        {
            var uses = new Dictionary<(int, int), int>();
            foreach (var (a, b, c) in triangles)
            {
                Count(uses, a, b);
                Count(uses, b, c);
                Count(uses, c, a);
            }
            var removed = false;
            for (var i = triangles.Count - 1; i >= 0; i--)
            {
                var (a, b, c) = triangles[i];
                var onOutline = uses[Key(a, b)] == 1 || uses[Key(b, c)] == 1 || uses[Key(c, a)] == 1;
                if (!onOutline || cover[i] >= MinSliverCover || MinAngleDegrees(points[a], points[b], points[c]) >= MinOutlineAngleDegrees) continue;
                triangles.RemoveAt(i);
                labels.RemoveAt(i);
                cover.RemoveAt(i);
                removed = true;
            }
            if (!removed) return;
        }
    }

    private static void Count(Dictionary<(int, int), int> uses, int a, int b)
    {
        var key = Key(a, b);
        uses[key] = uses.GetValueOrDefault(key) + 1;
    }

    private static (int, int) Key(int a, int b) => a < b ? (a, b) : (b, a);

    public static float MinAngleDegrees(Vector2 a, Vector2 b, Vector2 c)
    {
        static float Angle(Vector2 at, Vector2 p, Vector2 q)
        {
            var u = Vector2.Normalize(p - at);
            var v = Vector2.Normalize(q - at);
            return MathF.Acos(Math.Clamp(Vector2.Dot(u, v), -1f, 1f)) * 180f / MathF.PI;
        }
        return MathF.Min(Angle(a, b, c), MathF.Min(Angle(b, c, a), Angle(c, a, b)));
    }

    private static PictureMesh Compact(List<Vector2> points, List<(int A, int B, int C)> triangles, List<int> labels, LabelMap map)
    {
        var remap = new Dictionary<int, int>();
        var used = new List<Vector2>();
        var indices = new int[triangles.Count * 3];
        for (var t = 0; t < triangles.Count; t++)
        {
            var (a, b, c) = triangles[t];
            indices[3 * t] = Map(a);
            indices[3 * t + 1] = Map(b);
            indices[3 * t + 2] = Map(c);
        }
        return new PictureMesh([.. used], indices, [.. labels], map.Palette, map.Size);

        int Map(int i)
        {
            if (!remap.TryGetValue(i, out var j))
            {
                j = used.Count;
                remap[i] = j;
                used.Add(points[i]);
            }
            return j;
        }
    }
}
