using System.Numerics;
using NetTopologySuite.Geometries;
using NetTopologySuite.Triangulate;
using StagePipeline.Art;

namespace StagePipeline.Meshing;

/// <summary>
/// Turns a flat-colour picture into coloured triangles: Delaunay over the sampled points, each triangle
/// coloured by the region covering most of it, background triangles dropped and thin slivers trimmed off the
/// outline, and no line left running past a corner closer than the clearance. The point spacing is searched so
/// the triangle count lands in the wanted range; no two points come closer than the floor.
/// </summary>
internal static class PictureTriangulator
{
    private const float MinOutlineAngleDegrees = 14f;
    private const float MinSliverCover = 0.75f;
    private const int MaxFlipPasses = 32;
    private const int MaxCornerPasses = 8;

    public static PictureMesh Build(LabelMap map, int target, int min, int max, float interiorFactor, float floor, float clearance)
    {
        var sampler = new PointSampler(map);
        PictureMesh? best = null;
        double lo = Math.Log(1.5), hi = Math.Log(map.Size);
        for (var step = 0; step < 24; step++)
        {
            var spacing = (float)Math.Exp((lo + hi) / 2);
            var mesh = BuildAt(map, sampler, spacing, interiorFactor, floor, clearance);
            if (best is null || Score(mesh.TriangleCount, target, min, max) < Score(best.TriangleCount, target, min, max)) best = mesh;
            if (mesh.TriangleCount == target) break;
            if (mesh.TriangleCount > target) lo = Math.Log(spacing);
            else hi = Math.Log(spacing);
        }
        return best!;
    }

    /// <summary>
    /// Leaving the range costs more than ordinary distance from the target. With target 100 and
    /// range 80 to 110, a count of 81 scores 19 while 112 scores 10,012.
    /// </summary>
    private static double Score(int count, int target, int min, int max) =>
        Math.Abs(count - target) + (count < min || count > max ? 10_000 : 0);

    private static PictureMesh BuildAt(LabelMap map, PointSampler sampler, float spacing, float interiorFactor, float floor, float clearance)
    {
        var points = sampler.Sample(spacing, interiorFactor, floor);
        for (var pass = 0; ; pass++)
        {
            var (kept, labels) = Cover(map, points);
            var stranded = ClearLines(map, points, kept, labels, clearance);
            if (stranded.Count == 0 || pass == MaxCornerPasses) return Compact(points, kept, labels, map);
            points = [.. points.Where((_, i) => !stranded.Contains(i))];
        }
    }

    // The triangles over the picture and their labels: Delaunay, background triangles dropped, outline slivers trimmed.
    private static (List<(int A, int B, int C)> Triangles, List<int> Labels) Cover(LabelMap map, List<Vector2> points)
    {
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
        return (kept, labels);
    }

    // A near-flat triangle makes its long side run through its third corner, so the short sides beside that
    // corner look drawn before they are. Such a sliver on the outline is dropped; inside the picture its long side
    // is flipped into the other diagonal of the two triangles beside it. The corners that a line still runs
    // through and no flip can free are returned, for the caller to give up and triangulate again.
    private static HashSet<int> ClearLines(LabelMap map, List<Vector2> points, List<(int A, int B, int C)> triangles, List<int> labels, float clearance)
    {
        var stranded = new HashSet<int>();
        for (var pass = 0; pass < MaxFlipPasses; pass++)
        {
            stranded.Clear();
            var uses = new SortedDictionary<(int, int), List<int>>();
            for (var t = 0; t < triangles.Count; t++)
            {
                var (a, b, c) = triangles[t];
                Use(uses, Key(a, b), t);
                Use(uses, Key(b, c), t);
                Use(uses, Key(c, a), t);
            }
            var corners = new SortedSet<int>();
            foreach (var (a, b, c) in triangles)
            {
                corners.Add(a);
                corners.Add(b);
                corners.Add(c);
            }

            var dropped = new HashSet<int>();
            var added = new List<((int A, int B, int C) Triangle, int Label)>();
            foreach (var (line, sides) in uses)
            {
                var corner = NearestCorner(points, corners, line, clearance);
                if (corner < 0) continue;
                // A flat triangle on the line is mended first; a corner further off often stands in a stack of
                // such slivers and comes free with them.
                var (a, b) = line;
                var apexOf = -1;
                var nearest = clearance;
                for (var k = 0; k < sides.Count; k++)
                {
                    var distance = Geometry.DistanceToSegment(points[Apex(triangles[sides[k]], line)], points[a], points[b]);
                    if (distance >= nearest) continue;
                    apexOf = k;
                    nearest = distance;
                }
                if (apexOf < 0)
                {
                    stranded.Add(corner);
                    continue;
                }
                if (sides.Any(dropped.Contains)) continue;
                var sliver = sides[apexOf];
                corner = Apex(triangles[sliver], line);
                if (sides.Count == 1)
                {
                    // On the outline the sliver only closes the outline over a shallow bend, or stands for a band
                    // of colour too thin for dots on both its sides: it goes.
                    dropped.Add(sliver);
                    continue;
                }
                var other = sides[1 - apexOf];
                var facing = Apex(triangles[other], line);
                // The other diagonal must cross this one and itself run clear, or the two would swap back and forth.
                if (!Crosses(points[a], points[b], points[corner], points[facing]) ||
                    NearestCorner(points, corners, (corner, facing), clearance) >= 0)
                {
                    stranded.Add(corner);
                    continue;
                }
                dropped.Add(sliver);
                dropped.Add(other);
                foreach (var end in (ReadOnlySpan<int>)[a, b])
                {
                    var flipped = (corner, facing, end);
                    var (label, _) = MajorityLabel(map, points[corner], points[facing], points[end]);
                    if (label != LabelMap.Background) added.Add((flipped, label));
                }
            }
            if (dropped.Count == 0) return stranded;
            foreach (var t in dropped.OrderDescending())
            {
                triangles.RemoveAt(t);
                labels.RemoveAt(t);
            }
            foreach (var (triangle, label) in added)
            {
                triangles.Add(triangle);
                labels.Add(label);
            }
        }
        return stranded;
    }

    private static void Use(SortedDictionary<(int, int), List<int>> uses, (int, int) line, int triangle)
    {
        if (!uses.TryGetValue(line, out var list)) uses[line] = list = [];
        list.Add(triangle);
    }

    private static int Apex((int A, int B, int C) t, (int, int) line) =>
        t.A != line.Item1 && t.A != line.Item2 ? t.A : t.B != line.Item1 && t.B != line.Item2 ? t.B : t.C;

    // The corner nearest the line, not one of its ends, closer than the clearance; -1 when none is.
    private static int NearestCorner(List<Vector2> points, SortedSet<int> corners, (int A, int B) line, float clearance)
    {
        Vector2 p = points[line.A], q = points[line.B];
        var nearest = -1;
        var nearestDistance = clearance;
        foreach (var c in corners)
        {
            if (c == line.A || c == line.B) continue;
            var at = points[c];
            if (at.X < MathF.Min(p.X, q.X) - clearance || at.X > MathF.Max(p.X, q.X) + clearance ||
                at.Y < MathF.Min(p.Y, q.Y) - clearance || at.Y > MathF.Max(p.Y, q.Y) + clearance) continue;
            var distance = Geometry.DistanceToSegment(at, p, q);
            if (distance < nearestDistance)
            {
                nearest = c;
                nearestDistance = distance;
            }
        }
        return nearest;
    }

    // Whether the segments a–b and c–d cross at a point inside both: the two triangles on a–b form a convex
    // quadrilateral and their shared side can be swapped for c–d.
    private static bool Crosses(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float abc = Cross(b - a, c - a), abd = Cross(b - a, d - a), cda = Cross(d - c, a - c), cdb = Cross(d - c, b - c);
        return abc * abd < 0 && cda * cdb < 0;
    }

    private static List<(int A, int B, int C)> Delaunay(List<Vector2> points)
    {
        // Maps coordinates back to point indices, since the triangulation returns only
        // coordinates. Of points at the same position, just the first becomes a site.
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
        // Fewer than three distinct points cannot form a triangle, so the result is empty.
        if (sites.Count < 3) return result;
        // Passing false leaves out triangles that touch the builder's enclosing frame, whose
        // corners have no entry in the index.
        foreach (var ring in builder.GetSubdivision().GetTriangleCoordinates(false))
            result.Add((index[(ring[0].X, ring[0].Y)], index[(ring[1].X, ring[1].Y)], index[(ring[2].X, ring[2].Y)]));
        return result;
    }

    // The label covering most pixel centres of the triangle and the share of the picture (not background) in it;
    // a triangle too thin to cover a pixel centre takes its centre's label.
    private static (int Label, float Foreground) MajorityLabel(LabelMap map, Vector2 a, Vector2 b, Vector2 c)
    {
        var counts = new Dictionary<int, int>();
        // Only the triangle's bounding box, clipped to the picture, is scanned.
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
        // Ties go to the lower label. Background is -1, so it wins an even split and the triangle
        // is dropped.
        foreach (var (label, count) in counts)
            if (count > bestCount || (count == bestCount && label < best))
            {
                best = label;
                bestCount = count;
            }
        // With 6 pixels of label 0, 3 of label 1 and 1 of background, this returns label 0 and a
        // share of 0.9.
        return (best, 1f - counts.GetValueOrDefault(LabelMap.Background) / (float)total);
    }

    /// <summary>
    /// The point is inside unless the three cross products have opposite signs, so either winding
    /// works. A point exactly on an edge counts as inside, for both triangles that share the edge.
    /// </summary>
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
        // Removing a triangle exposes its neighbours' edges, so the outline is worked out afresh
        // in each pass, up to six times.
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
            // Going backwards keeps the indices still to be visited valid after RemoveAt.
            for (var i = triangles.Count - 1; i >= 0; i--)
            {
                var (a, b, c) = triangles[i];
                // An edge used by a single triangle lies on the outline. The counts are not
                // updated during a pass, so newly exposed triangles wait for the next one.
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

    /// <summary>
    /// Orders the two indices so that both triangles sharing an edge produce the same key,
    /// whichever way they run along it.
    /// </summary>
    private static (int, int) Key(int a, int b) => a < b ? (a, b) : (b, a);

    public static float MinAngleDegrees(Vector2 a, Vector2 b, Vector2 c)
    {
        static float Angle(Vector2 at, Vector2 p, Vector2 q)
        {
            var u = Vector2.Normalize(p - at);
            var v = Vector2.Normalize(q - at);
            // Rounding can push the dot product of unit vectors slightly past 1, where Acos would
            // return NaN, hence the clamp.
            return MathF.Acos(Math.Clamp(Vector2.Dot(u, v), -1f, 1f)) * 180f / MathF.PI;
        }
        return MathF.Min(Angle(a, b, c), MathF.Min(Angle(b, c, a), Angle(c, a, b)));
    }

    /// <summary>
    /// Renumbers points in order of first use and leaves out those no kept triangle refers to.
    /// Triangle t owns indices 3t to 3t + 2 and label t, so the triangle order must match the
    /// labels.
    /// </summary>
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
