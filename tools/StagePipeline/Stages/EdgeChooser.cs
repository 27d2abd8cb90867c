using Zentrel.Data;
using Zentrel.Game;

namespace StagePipeline.Stages;

/// <summary>
/// Chooses the edges the player draws by moving them from <c>edgeList</c> to <c>deletedEdgeList</c>: first one
/// edge of every triangle (so each can still be completed), then more at random up to the difficulty's share
/// of all edges. Deterministic for a seed; both lists keep the derivation's edge order.
/// </summary>
internal static class EdgeChooser
{
    /// <summary>Moves at least one edge of every triangle and in all about <paramref name="difficulty"/> of the edges.</summary>
    public static void Choose(StageDataSO stage, float difficulty, int seed)
    {
        var rng = new Prng(seed);
        var chosen = CoverEveryTriangle(stage, rng, exactlyOne: false);
        var target = (int)MathF.Ceiling(difficulty * stage.edgeList.Count);
        var rest = stage.edgeList.Where(e => !chosen.Contains(e)).ToList();
        rng.Shuffle(rest);
        foreach (var edge in rest)
        {
            if (chosen.Count >= target) break;
            chosen.Add(edge);
        }
        Move(stage, chosen);
    }

    /// <summary>
    /// For the tutorial: where it can, each triangle misses exactly one edge, so every edge drawn fills the
    /// triangles beside it at once. Prefers edges between two triangles, which fill two at a time.
    /// </summary>
    public static void ChooseForTutorial(StageDataSO stage, int seed) => Move(stage, CoverEveryTriangle(stage, new Prng(seed), exactlyOne: true));

    /// <summary>
    /// Scripted edges for the tutorial: first one that fills a single triangle, then one that fills two when
    /// there is one, always leaving at least one edge for the player to find alone.
    /// </summary>
    public static List<Edge> PickTutorialLines(StageDataSO stage)
    {
        var drawn = new HashSet<Edge>(stage.edgeList);
        var fills = new Dictionary<Edge, int>();
        foreach (var edge in stage.deletedEdgeList) fills[edge] = 0;
        foreach (var t in stage.triangleList)
        {
            var missing = t.Edges().Where(e => !drawn.Contains(e)).ToList();
            if (missing.Count == 1) fills[missing[0]]++;
        }
        var lines = new List<Edge>();
        var single = stage.deletedEdgeList.FirstOrDefault(e => fills[e] == 1);
        if (single is not null) lines.Add(single);
        var twin = stage.deletedEdgeList.FirstOrDefault(e => fills[e] == 2) ??
                   stage.deletedEdgeList.FirstOrDefault(e => fills[e] == 1 && !e.Equals(single));
        if (twin is not null && lines.Count > 0) lines.Add(twin);
        while (lines.Count > 0 && lines.Count >= stage.deletedEdgeList.Count) lines.RemoveAt(lines.Count - 1);
        return lines;
    }

    private static HashSet<Edge> CoverEveryTriangle(StageDataSO stage, Prng rng, bool exactlyOne)
    {
        var trianglesOf = new Dictionary<Edge, List<int>>();
        for (var t = 0; t < stage.triangleList.Count; t++)
            foreach (var edge in stage.triangleList[t].Edges())
            {
                if (!trianglesOf.TryGetValue(edge, out var list)) trianglesOf[edge] = list = [];
                list.Add(t);
            }

        var covered = new bool[stage.triangleList.Count];
        var order = Enumerable.Range(0, covered.Length).ToList();
        rng.Shuffle(order);
        var chosen = new HashSet<Edge>();
        foreach (var t in order)
        {
            if (covered[t]) continue;
            var candidates = stage.triangleList[t].Edges().ToList();
            if (exactlyOne)
            {
                var free = candidates.Where(e => trianglesOf[e].All(o => !covered[o])).ToList();
                if (free.Count > 0) candidates = free;
            }
            // Favour an edge that also covers a neighbour still lacking one: fewer forced edges, more freedom later.
            var best = candidates.Max(e => trianglesOf[e].Count(o => !covered[o]));
            candidates = candidates.Where(e => trianglesOf[e].Count(o => !covered[o]) == best).ToList();
            var pick = candidates[rng.Next(candidates.Count)];
            chosen.Add(pick);
            foreach (var o in trianglesOf[pick]) covered[o] = true;
        }
        return chosen;
    }

    private static void Move(StageDataSO stage, HashSet<Edge> chosen)
    {
        var all = stage.edgeList.Concat(stage.deletedEdgeList).ToList();
        stage.edgeList.Clear();
        stage.deletedEdgeList.Clear();
        foreach (var edge in all) (chosen.Contains(edge) ? stage.deletedEdgeList : stage.edgeList).Add(edge);
    }
}
