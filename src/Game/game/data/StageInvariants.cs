/*
 * Tests a finished stage by rebuilding from its triangles what the other lists ought to hold, then
 * comparing. Index ranges come first, because the rebuilt neighbour table is an array indexed by
 * node, and a failure there ends the check early. The triangle pass gathers the picture's edges
 * and each node's neighbours; later passes hold the stored neighbours, pre-drawn edges, colours
 * and edges to draw against them. The stage is only read, and findings collect in one list that
 * the helpers append to.
 */
using Zentrel.Game;

namespace Zentrel.Data;

/// <summary>
/// The rules a stage must keep for play to work, which nothing at run time tests: the stage pipeline refuses a
/// stage that breaks one, and the content tests check every shipped stage.
/// </summary>
public static class StageInvariants
{
    /// <summary>
    /// The text opens each report line and is also what Report counts by, so two rules with the
    /// same text would share one limit.
    /// </summary>
    public const string IndicesInRange = "node indices in range";
    public const string DistinctTriangles = "triangles have three different nodes and are distinct";
    public const string NeighboursMatchTriangles = "neighbour lists match the triangle edges";
    public const string DrawnEdgesArePictureEdges = "pre-drawn edges are picture edges, each once";
    public const string EveryTriangleHasEdgeToDraw = "every triangle keeps an edge to draw";
    public const string EveryTriangleHasColour = "every triangle has a colour";
    public const string EdgesToDrawAreTheRest = "the edges to draw are exactly the picture edges not pre-drawn";

    private const int MaxReportsPerRule = 5;

    /// <summary>Every broken rule, as "rule: detail" lines; empty when the stage is sound.</summary>
    public static List<string> Check(StageDataSO stage)
    {
        var problems = new List<string>();
        var count = stage.nodeList.Count;
        CheckIndices(stage, count, problems);
        // Link indexes the neighbour array by node, so going on with index 12 among 10 nodes would
        // throw instead of reporting.
        if (problems.Count > 0) return problems;

        var picture = new HashSet<Edge>();
        var neighbours = new HashSet<int>[count];
        for (var i = 0; i < count; i++) neighbours[i] = [];
        var seen = new HashSet<Triangle>();
        foreach (var t in stage.triangleList)
        {
            int a = t._nodeIndex1, b = t._nodeIndex2, c = t._nodeIndex3;
            // A repeat also makes Link enter the node as its own neighbour, so one such triangle
            // can bring neighbour reports too.
            if (a == b || b == c || a == c) Report(problems, DistinctTriangles, $"triangle {t} repeats a node");
            // Triangle equality ignores corner order: (1, 2, 3) and (3, 1, 2) both hash to 6 and
            // count as the same face.
            if (!seen.Add(t)) Report(problems, DistinctTriangles, $"triangle {t} is listed twice");
            picture.Add(new Edge(a, b));
            picture.Add(new Edge(b, c));
            picture.Add(new Edge(c, a));
            Link(neighbours, a, b, c);
        }

        for (var i = 0; i < count; i++)
        {
            var list = stage.nodeList[i].connectedNodeIndices;
            // The set drops repeats, so a size difference reveals them: [2, 3, 2] has 3 entries
            // but 2 distinct ones. The order of the list is free.
            var set = new HashSet<int>(list);
            if (set.Count != list.Count) Report(problems, NeighboursMatchTriangles, $"node {i} lists a neighbour twice");
            if (set.Contains(i)) Report(problems, NeighboursMatchTriangles, $"node {i} lists itself");
            if (!set.SetEquals(neighbours[i]))
                Report(problems, NeighboursMatchTriangles,
                    $"node {i} lists [{string.Join(", ", list)}] but shares edges with [{string.Join(", ", neighbours[i].Order())}]");
        }

        // Must be complete before the next two loops, which ask whether an edge is already shown.
        var drawn = new HashSet<Edge>();
        foreach (var e in stage.edgeList)
        {
            if (!picture.Contains(e)) Report(problems, DrawnEdgesArePictureEdges, $"edge {e} is not an edge of a triangle");
            if (!drawn.Add(e)) Report(problems, DrawnEdgesArePictureEdges, $"edge {e} is listed twice");
        }

        foreach (var t in stage.triangleList)
        {
            if (drawn.Contains(new Edge(t._nodeIndex1, t._nodeIndex2)) &&
                drawn.Contains(new Edge(t._nodeIndex2, t._nodeIndex3)) &&
                drawn.Contains(new Edge(t._nodeIndex3, t._nodeIndex1)))
                Report(problems, EveryTriangleHasEdgeToDraw, $"triangle {t} has all three edges pre-drawn");
            if (!stage.colorDic.ContainsKey(t)) Report(problems, EveryTriangleHasColour, $"triangle {t} has no colour");
        }

        var toDraw = new HashSet<Edge>();
        foreach (var e in stage.deletedEdgeList)
        {
            if (!picture.Contains(e) || drawn.Contains(e))
                Report(problems, EdgesToDrawAreTheRest, $"edge {e} is not a picture edge left to draw");
            if (!toDraw.Add(e)) Report(problems, EdgesToDrawAreTheRest, $"edge {e} is listed twice");
        }
        // The loop above rejects edges that do not belong; this one finds those left out. With 5
        // picture edges and 2 pre-drawn, the list must hold exactly the other 3.
        foreach (var e in picture)
            if (!drawn.Contains(e) && !toDraw.Contains(e))
                Report(problems, EdgesToDrawAreTheRest, $"picture edge {e} is neither pre-drawn nor left to draw");
        return problems;
    }

    private static void CheckIndices(StageDataSO stage, int count, List<string> problems)
    {
        for (var i = 0; i < count; i++)
            foreach (var k in stage.nodeList[i].connectedNodeIndices)
                CheckIndex(problems, $"node {i} neighbour", k, count);
        foreach (var t in stage.triangleList)
        {
            CheckIndex(problems, $"triangle {t}", t._nodeIndex1, count);
            CheckIndex(problems, $"triangle {t}", t._nodeIndex2, count);
            CheckIndex(problems, $"triangle {t}", t._nodeIndex3, count);
        }
        foreach (var list in new[] { stage.edgeList, stage.deletedEdgeList })
            foreach (var e in list)
            {
                CheckIndex(problems, $"edge {e}", e.nodeIndex1, count);
                CheckIndex(problems, $"edge {e}", e.nodeIndex2, count);
            }
    }

    private static void CheckIndex(List<string> problems, string where, int index, int count)
    {
        // The cast folds both bounds into one test: -1 becomes 4294967295 and fails like any index
        // that is too large. With no nodes, every index fails.
        if ((uint)index >= (uint)count) Report(problems, IndicesInRange, $"{where}: index {index} is not below {count}");
    }

    private static void Link(HashSet<int>[] neighbours, int a, int b, int c)
    {
        neighbours[a].Add(b);
        neighbours[a].Add(c);
        neighbours[b].Add(a);
        neighbours[b].Add(c);
        neighbours[c].Add(a);
        neighbours[c].Add(b);
    }

    /// <summary>
    /// Caps each rule separately by counting its lines already in the list: the first five carry
    /// details, the sixth says "and more", and from then on the count is 6 and nothing is added.
    /// </summary>
    private static void Report(List<string> problems, string rule, string detail)
    {
        var prefix = rule + ": ";
        var already = problems.Count(p => p.StartsWith(prefix, StringComparison.Ordinal));
        if (already < MaxReportsPerRule) problems.Add(prefix + detail);
        else if (already == MaxReportsPerRule) problems.Add(prefix + "and more");
    }
}
