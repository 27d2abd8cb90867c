/*
 * Buckets points into a square array of cells so that a distance query reads only the cells near
 * it. Add and Within both turn a position into a cell through Cell, so a point is looked for where
 * it was stored. AnyWithin stops at the first hit that Within yields.
 */
using System.Numerics;

namespace StagePipeline.Meshing;

/// <summary>Buckets points by cell so distance queries look at the nearby cells only.</summary>
internal sealed class SpatialGrid
{
    private readonly float _cell;
    private readonly int _columns;
    private readonly List<Vector2>[] _cells;

    public SpatialGrid(int extent, float cell)
    {
        _cell = Math.Max(cell, 1f);
        // The extra columns leave a border cell on each side: extent 100 and cell 30 give 6
        // columns, where x = -1 falls in column 0 and x = 100 in column 4.
        _columns = (int)(extent / _cell) + 3;
        _cells = new List<Vector2>[_columns * _columns];
    }

    public void Add(Vector2 p) => (_cells[Index(p)] ??= []).Add(p);

    public bool AnyWithin(Vector2 p, float distance)
    {
        foreach (var _ in Within(p, distance)) return true;
        return false;
    }

    /// <summary>
    /// Runs lazily while the caller iterates, so don't add points during the loop. The comparison
    /// is strict: a point exactly at the distance is not returned.
    /// </summary>
    public IEnumerable<Vector2> Within(Vector2 p, float distance)
    {
        var reach = (int)MathF.Ceiling(distance / _cell);
        var (cx, cy) = Cell(p);
        var sqr = distance * distance;
        for (var y = Math.Max(0, cy - reach); y <= Math.Min(_columns - 1, cy + reach); y++)
            for (var x = Math.Max(0, cx - reach); x <= Math.Min(_columns - 1, cx + reach); x++)
            {
                var bucket = _cells[y * _columns + x];
                if (bucket is null) continue;
                foreach (var q in bucket)
                    if (Vector2.DistanceSquared(p, q) < sqr) yield return q;
            }
    }

    private (int X, int Y) Cell(Vector2 p) =>
        (Math.Clamp((int)MathF.Floor(p.X / _cell) + 1, 0, _columns - 1), Math.Clamp((int)MathF.Floor(p.Y / _cell) + 1, 0, _columns - 1));

    private int Index(Vector2 p)
    {
        var (x, y) = Cell(p);
        return y * _columns + x;
    }
}
