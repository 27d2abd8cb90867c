using Zentrel.Game;

namespace Zentrel.Data;

/// <summary>
/// The rules a stage must keep for play to work: the stage pipeline refuses to write a stage that breaks one,
/// and the game refuses to load one.
/// </summary>
public static class StageInvariants
{
    public const string HasTriangles = "the stage has triangles";
    public const string IndicesInRange = "node indices in range";
    public const string DistinctTriangles = "triangles have three different nodes and are distinct";
    public const string NeighboursMatchTriangles = "neighbour lists match the triangle edges";
    public const string DrawnEdgesArePictureEdges = "pre-drawn edges are picture edges, each once";
    public const string EveryTriangleHasEdgeToDraw = "every triangle keeps an edge to draw";
    public const string EveryTriangleHasColour = "every triangle has a colour";
    public const string EdgesToDrawAreTheRest = "the edges to draw are exactly the picture edges not pre-drawn";
    public const string DotsWithinCameraReach = "every dot lies where a camera can show it";

    /// <summary>
    /// How far a dot may lie from the board's centre on either axis, in widths of the start view (the settings'
    /// cameraWidthSize). The start view is the widest of the zoom range, one width across and centred there, and
    /// panning stays inside the picture; even the tallest window the desktop opens (128 times taller than wide) shows
    /// 64 widths up and down, so 100 leaves a wide margin while keeping every board position far from overflowing.
    /// </summary>
    public const float ReachInViewWidths = 100f;

    private const int MaxReportsPerRule = 5;

    /// <summary>
    /// Every broken rule, as "rule: detail" lines, with the dots' reach measured against a start view
    /// <paramref name="cameraWidthSize"/> wide (the settings the stage is played with).
    /// </summary>
    public static List<string> Check(StageDataSO stage, float cameraWidthSize)
    {
        var problems = Check(stage);
        // Where the board places a dot, in double so that a far one cannot overflow on the way.
        var reach = (double)cameraWidthSize * ReachInViewWidths;
        var scale = stage.editorScale / 100.0;
        for (var i = 0; i < stage.nodeList.Count; i++)
        {
            var p = stage.nodeList[i].position;
            if (!(Math.Abs(p.X * scale) <= reach && Math.Abs(p.Y * scale) <= reach))
                Report(problems, DotsWithinCameraReach, FormattableString.Invariant(
                    $"node {i} at ({p.X}, {p.Y}) × editorScale {stage.editorScale} / 100 lies beyond {reach} from the centre"));
        }
        return problems;
    }

    /// <summary>Every broken rule but the dots' reach (which needs the settings), as "rule: detail" lines; empty when the stage is sound.</summary>
    public static List<string> Check(StageDataSO stage)
    {
        var problems = new List<string>();
        if (stage.triangleList.Count == 0) Report(problems, HasTriangles, "the triangle list is empty");
        var count = stage.nodeList.Count;
        CheckIndices(stage, count, problems);
        if (problems.Count > 0) return problems;

        // Edge sets as per-node lists of the other ends: a node has a handful of edges, so a short scan beats a hash
        // set, and the check runs on every stage at every start, mostly before the code is optimised.
        var picture = new Adjacency(count);
        var seen = new Adjacency(count);
        foreach (var t in stage.triangleList)
        {
            int a = t._nodeIndex1, b = t._nodeIndex2, c = t._nodeIndex3;
            if (a == b || b == c || a == c) Report(problems, DistinctTriangles, $"triangle {t} repeats a node");
            if (!seen.AddTriangle(a, b, c)) Report(problems, DistinctTriangles, $"triangle {t} is listed twice");
            picture.Add(a, b);
            picture.Add(b, c);
            picture.Add(c, a);
        }

        // A node's list matches when it has no repeat, not itself, only picture edges and one entry per picture edge.
        for (var i = 0; i < count; i++)
        {
            var list = stage.nodeList[i].connectedNodeIndices;
            var matches = list.Count == picture.Degree(i);
            for (var k = 0; k < list.Count; k++)
            {
                if (list[k] == i) Report(problems, NeighboursMatchTriangles, $"node {i} lists itself");
                if (list.IndexOf(list[k], k + 1) >= 0)
                {
                    Report(problems, NeighboursMatchTriangles, $"node {i} lists a neighbour twice");
                    matches = false;
                }
                if (list[k] == i || !picture.Contains(i, list[k])) matches = false;
            }
            if (!matches)
                Report(problems, NeighboursMatchTriangles,
                    $"node {i} lists [{string.Join(", ", list)}] but shares edges with [{string.Join(", ", picture.Of(i).Where(k => k != i).Order())}]");
        }

        var drawn = new Adjacency(count);
        foreach (var e in stage.edgeList)
        {
            if (!picture.Contains(e.nodeIndex1, e.nodeIndex2)) Report(problems, DrawnEdgesArePictureEdges, $"edge {e} is not an edge of a triangle");
            if (!drawn.Add(e.nodeIndex1, e.nodeIndex2)) Report(problems, DrawnEdgesArePictureEdges, $"edge {e} is listed twice");
        }

        foreach (var t in stage.triangleList)
        {
            if (drawn.Contains(t._nodeIndex1, t._nodeIndex2) && drawn.Contains(t._nodeIndex2, t._nodeIndex3) &&
                drawn.Contains(t._nodeIndex3, t._nodeIndex1))
                Report(problems, EveryTriangleHasEdgeToDraw, $"triangle {t} has all three edges pre-drawn");
            if (!stage.colorDic.ContainsKey(t)) Report(problems, EveryTriangleHasColour, $"triangle {t} has no colour");
        }

        var toDraw = new Adjacency(count);
        foreach (var e in stage.deletedEdgeList)
        {
            if (!picture.Contains(e.nodeIndex1, e.nodeIndex2) || drawn.Contains(e.nodeIndex1, e.nodeIndex2))
                Report(problems, EdgesToDrawAreTheRest, $"edge {e} is not a picture edge left to draw");
            if (!toDraw.Add(e.nodeIndex1, e.nodeIndex2)) Report(problems, EdgesToDrawAreTheRest, $"edge {e} is listed twice");
        }
        for (var a = 0; a < count; a++)
            foreach (var b in picture.Of(a))
                if (a <= b && !drawn.Contains(a, b) && !toDraw.Contains(a, b))
                    Report(problems, EdgesToDrawAreTheRest, $"picture edge {new Edge(a, b)} is neither pre-drawn nor left to draw");
        return problems;
    }

    /// <summary>A set of unordered node pairs kept as, for every node, the list of its partners.</summary>
    private readonly struct Adjacency(int count)
    {
        private static readonly List<int> None = [];
        private readonly List<int>?[] _partners = new List<int>?[count];

        public IReadOnlyList<int> Of(int node) => _partners[node] ?? None;

        public int Degree(int node) => _partners[node]?.Count ?? 0;

        public bool Contains(int a, int b) => _partners[a]?.Contains(b) == true;

        /// <summary>False when the pair is there already.</summary>
        public bool Add(int a, int b)
        {
            if (Contains(a, b)) return false;
            (_partners[a] ??= []).Add(b);
            if (a != b) (_partners[b] ??= []).Add(a);
            return true;
        }

        /// <summary>A triangle kept under its smallest node as its other two packed in one entry each way; false when there already.</summary>
        public bool AddTriangle(int a, int b, int c)
        {
            if (a > b) (a, b) = (b, a);
            if (b > c) (b, c) = (c, b);
            if (a > b) (a, b) = (b, a);
            var list = _partners[a] ??= [];
            for (var i = 0; i + 1 < list.Count; i += 2)
                if (list[i] == b && list[i + 1] == c) return false;
            list.Add(b);
            list.Add(c);
            return true;
        }
    }

    private static void CheckIndices(StageDataSO stage, int count, List<string> problems)
    {
        for (var i = 0; i < count; i++)
            foreach (var k in stage.nodeList[i].connectedNodeIndices)
                if (Outside(k, count)) OutOfRange(problems, $"nodeList[{i}].connectedNodeIndices", k, count);
        for (var i = 0; i < stage.triangleList.Count; i++)
        {
            var t = stage.triangleList[i];
            foreach (var k in (ReadOnlySpan<int>)[t._nodeIndex1, t._nodeIndex2, t._nodeIndex3])
                if (Outside(k, count)) OutOfRange(problems, $"triangleList[{i}] {t}", k, count);
        }
        CheckEdgeIndices(problems, "edgeList", stage.edgeList, count);
        CheckEdgeIndices(problems, "deletedEdgeList", stage.deletedEdgeList, count);
    }

    private static void CheckEdgeIndices(List<string> problems, string field, List<Edge> edges, int count)
    {
        for (var i = 0; i < edges.Count; i++)
        {
            var e = edges[i];
            if (Outside(e.nodeIndex1, count)) OutOfRange(problems, $"{field}[{i}] {e}", e.nodeIndex1, count);
            if (Outside(e.nodeIndex2, count)) OutOfRange(problems, $"{field}[{i}] {e}", e.nodeIndex2, count);
        }
    }

    private static bool Outside(int index, int count) => (uint)index >= (uint)count;

    // Described only when it fails: the check runs on every stage the game loads.
    private static void OutOfRange(List<string> problems, string where, int index, int count) =>
        Report(problems, IndicesInRange, $"{where}: node index {index} is out of range (the stage has {count} nodes)");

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
