/*
 * Generates the points, triangles and edges that DemoScene draws. Hexagon numbers the points row
 * by row, then finds triangles by looking up each point's neighbours; triangles and edges hold
 * indices into Points, so the order of that list must not change afterwards.
 */
using System.Numerics;

namespace Engine.Demo;

/// <summary>A hexagon cut into equilateral triangles: the kind of picture a stage is.</summary>
public sealed class TriangleGrid
{
    private TriangleGrid(List<Vector3> points, List<(int A, int B, int C)> triangles, List<(int A, int B)> edges)
    {
        Points = points;
        Triangles = triangles;
        Edges = edges;
    }

    public IReadOnlyList<Vector3> Points { get; }
    public IReadOnlyList<(int A, int B, int C)> Triangles { get; }
    public IReadOnlyList<(int A, int B)> Edges { get; }

    /// <summary>A hexagon of <paramref name="rings"/> triangles per side (6 × rings² triangles), centred on the origin.</summary>
    public static TriangleGrid Hexagon(int rings, float step)
    {
        var index = new Dictionary<(int Q, int R), int>();
        var points = new List<Vector3>();
        var h = MathF.Sqrt(3f) / 2f;
        for (var r = -rings; r <= rings; r++)
        {
            for (var q = -rings; q <= rings; q++)
            {
                // Cuts two corners off the slanted square of q and r, leaving a hexagon: 1 ring
                // keeps 7 of 9 points.
                if (Math.Abs(q + r) > rings) continue;
                index[(q, r)] = points.Count;
                // Each row shifts by half a step, and rows lie sqrt(3)/2 steps apart, which makes
                // the sides equal.
                points.Add(new Vector3((q + r * 0.5f) * step, r * h * step, 0f));
            }
        }
        var triangles = new List<(int, int, int)>();
        var edges = new HashSet<(int, int)>();
        foreach (var ((q, r), a) in index)
        {
            // Every triangle is found once, from the left end of its level side: first the one
            // above, then the one below. Both are added anticlockwise.
            if (index.TryGetValue((q + 1, r), out var b) && index.TryGetValue((q, r + 1), out var c)) Add(a, b, c);
            if (index.TryGetValue((q + 1, r), out b) && index.TryGetValue((q + 1, r - 1), out c)) Add(a, c, b);
        }
        return new TriangleGrid(points, triangles, [.. edges]);

        void Add(int a, int b, int c)
        {
            triangles.Add((a, b, c));
            // Smaller index first, so the set keeps a side shared by two triangles once.
            edges.Add((Math.Min(a, b), Math.Max(a, b)));
            edges.Add((Math.Min(b, c), Math.Max(b, c)));
            edges.Add((Math.Min(a, c), Math.Max(a, c)));
        }
    }
}
