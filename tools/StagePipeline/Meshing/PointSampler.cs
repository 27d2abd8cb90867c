using System.Numerics;
using StagePipeline.Art;

namespace StagePipeline.Meshing;

/// <summary>
/// Picks the triangle corners of a picture: points on the cracks between colour regions, corners and
/// junctions first, no two closer than the spacing; then a sparser set inside the regions. No two points are
/// ever closer than the floor the caller gives (the dots on them would touch).
/// </summary>
internal sealed class PointSampler
{
    // Corners and junctions may sit closer together than the spacing: they carry the shape.
    private const float CornerScore = 0.03f;
    private const float CornerSpacing = 0.7f;

    private readonly LabelMap _map;
    private readonly Vector2[] _cracks;

    public PointSampler(LabelMap map)
    {
        _map = map;
        _cracks = FindCracks(map);
    }

    public List<Vector2> Sample(float spacing, float interiorFactor, float floor)
    {
        var grid = new SpatialGrid(_map.Size, spacing);
        var points = new List<Vector2>();

        var radius = Math.Clamp(spacing * 0.5f, 3f, 40f);
        var crackGrid = new SpatialGrid(_map.Size, radius);
        foreach (var c in _cracks) crackGrid.Add(c);
        var order = new (float Score, uint Tie, int Index)[_cracks.Length];
        for (var i = 0; i < _cracks.Length; i++)
        {
            var c = _cracks[i];
            order[i] = (Cornerness(crackGrid, c, radius), Hash.Of((int)(c.X * 2), (int)(c.Y * 2)), i);
        }
        Array.Sort(order, (a, b) => a.Score != b.Score ? b.Score.CompareTo(a.Score) : a.Tie.CompareTo(b.Tie));
        foreach (var (score, _, index) in order)
            TryAdd(grid, points, _cracks[index], MathF.Max(floor, score >= CornerScore ? spacing * CornerSpacing : spacing));

        var inner = spacing * interiorFactor;
        var step = Math.Max(1f, spacing * 0.5f);
        var candidates = new List<(uint Tie, Vector2 Point)>();
        for (var y = step * 0.5f; y < _map.Size; y += step)
            for (var x = step * 0.5f; x < _map.Size; x += step)
            {
                var tie = Hash.Of((int)(x * 4), (int)(y * 4), 7);
                var jitter = new Vector2((tie & 0xFF) / 255f - 0.5f, ((tie >> 8) & 0xFF) / 255f - 0.5f) * step * 0.8f;
                var p = new Vector2(x, y) + jitter;
                if (_map.At((int)p.X, (int)p.Y) != LabelMap.Background) candidates.Add((tie, p));
            }
        candidates.Sort((a, b) => a.Tie.CompareTo(b.Tie));
        foreach (var (_, p) in candidates) TryAdd(grid, points, p, MathF.Max(floor, inner));
        return points;
    }

    private static void TryAdd(SpatialGrid grid, List<Vector2> points, Vector2 p, float minDistance)
    {
        if (grid.AnyWithin(p, minDistance)) return;
        grid.Add(p);
        points.Add(p);
    }

    // How far the cracks near a point are from a straight line: 0 on a straight run, high at corners and junctions.
    private static float Cornerness(SpatialGrid cracks, Vector2 at, float radius)
    {
        float n = 0, sx = 0, sy = 0, sxx = 0, syy = 0, sxy = 0;
        foreach (var q in cracks.Within(at, radius))
        {
            var d = q - at;
            n++;
            sx += d.X;
            sy += d.Y;
            sxx += d.X * d.X;
            syy += d.Y * d.Y;
            sxy += d.X * d.Y;
        }
        if (n < 3) return 0;
        var mx = sx / n;
        var my = sy / n;
        var cxx = sxx / n - mx * mx;
        var cyy = syy / n - my * my;
        var cxy = sxy / n - mx * my;
        var trace = cxx + cyy;
        var det = cxx * cyy - cxy * cxy;
        var disc = MathF.Sqrt(MathF.Max(0, trace * trace / 4 - det));
        var small = trace / 2 - disc;
        return small / (radius * radius);
    }

    // Crack points sit on the pixel edges between two labels, so they lie on the true region boundary.
    private static Vector2[] FindCracks(LabelMap map)
    {
        var cracks = new List<Vector2>();
        for (var y = -1; y < map.Size; y++)
            for (var x = -1; x < map.Size; x++)
            {
                var own = map.At(x, y);
                if (own != map.At(x + 1, y) && y >= 0) cracks.Add(new Vector2(x + 1, y + 0.5f));
                if (own != map.At(x, y + 1) && x >= 0) cracks.Add(new Vector2(x + 0.5f, y + 1));
            }
        return [.. cracks];
    }
}
