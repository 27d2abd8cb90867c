using System.Numerics;
using Engine;
using Zentrel.Data;
using Zentrel.Game;

namespace Game.Tests.Board;

/// <summary>Tiny stages for the board tests, built the way the stage pipeline builds them.</summary>
internal static class BoardStages
{
    /// <summary>
    /// A hexagon around node 0, outer nodes 1 to 6 counter-clockwise from the right; faces (0, i, i + 1).
    /// Pre-drawn: the rims (1, 2), (2, 3), (5, 6), (6, 1). Start counts: 0 needs 6, 1 needs 1, 2 needs 1,
    /// 3 needs 2, 4 needs 3, 5 needs 2, 6 needs 1. Outer dots that are not rim neighbours make error edges.
    /// </summary>
    public static StageDataSO Wheel()
    {
        var nodes = new Vector2[7];
        for (var i = 1; i <= 6; i++)
        {
            var angle = (i - 1) * MathF.PI / 3f;
            nodes[i] = new Vector2(0.5f * MathF.Cos(angle), 0.5f * MathF.Sin(angle));
        }
        return Build("Wheel", nodes,
            [(0, 1, 2), (0, 2, 3), (0, 3, 4), (0, 4, 5), (0, 5, 6), (0, 6, 1)],
            [(1, 2), (2, 3), (5, 6), (6, 1)]);
    }

    /// <summary>The wheel's edges to draw, in an order whose last edge completes the last face.</summary>
    public static readonly (int, int)[] WheelEdges = [(0, 1), (0, 2), (0, 3), (3, 4), (0, 5), (4, 5), (0, 6), (0, 4)];

    /// <summary>
    /// A square of two faces (0, 1, 2) and (0, 2, 3), everything pre-drawn but their shared edge (0, 2):
    /// drawing it completes both. Node 0's neighbours are [1, 2, 3].
    /// </summary>
    public static StageDataSO TwoFaces() => Build("TwoFaces",
        [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)],
        [(0, 1, 2), (0, 2, 3)],
        [(0, 1), (1, 2), (2, 3), (3, 0)]);

    /// <summary>
    /// Inner node 0 of degree 3 inside the ring 1, 2, 3; faces (0, 1, 2), (0, 2, 3), (0, 3, 1). Undrawn:
    /// the ring side (1, 2) and the spoke (0, 3). The ring is made of picture edges but is not a face.
    /// </summary>
    public static StageDataSO Ring() => Build("Ring",
        [new(0f, 0f), new(0f, 0.6f), new(0.52f, -0.3f), new(-0.52f, -0.3f)],
        [(0, 1, 2), (0, 2, 3), (0, 3, 1)],
        [(2, 3), (3, 1), (0, 1), (0, 2)]);

    /// <summary>
    /// Face (0, 1, 2) is pre-drawn whole, so node 1 needs nothing and gets no dot; face (0, 2, 3) lacks (2, 3).
    /// Every node has x ≥ 0; node 1 holds the lowest point.
    /// </summary>
    public static StageDataSO PreDrawnFace() => Build("PreDrawnFace",
        [new(0f, 0f), new(0.8f, -0.6f), new(0.8f, 0.4f), new(0.2f, 0.6f)],
        [(0, 1, 2), (0, 2, 3)],
        [(0, 1), (1, 2), (0, 2), (0, 3)]);

    /// <summary>Neighbours in triangle order, as the pipeline lists them; each face its own colour.</summary>
    public static StageDataSO Build(string name, Vector2[] nodes, (int A, int B, int C)[] triangles, (int A, int B)[] preDrawn)
    {
        var stage = new StageDataSO { name = name, titleName = name, editorScale = 300f };
        foreach (var p in nodes) stage.nodeList.Add(new Node(p, null));
        for (var i = 0; i < triangles.Length; i++)
        {
            var (a, b, c) = triangles[i];
            var triangle = new Triangle(a, b, c);
            stage.triangleList.Add(triangle);
            stage.colorDic[triangle] = FaceColour(i);
            Connect(stage, a, b, c);
            Connect(stage, b, a, c);
            Connect(stage, c, a, b);
        }
        foreach (var (a, b) in preDrawn) stage.edgeList.Add(new Edge(a, b));
        return stage;
    }

    public static Color FaceColour(int triangle) => Color.FromBytes((byte)(30 + 40 * triangle), 120, (byte)(220 - 30 * triangle));

    private static void Connect(StageDataSO stage, int node, int first, int second)
    {
        var neighbours = stage.nodeList[node].connectedNodeIndices;
        if (!neighbours.Contains(first)) neighbours.Add(first);
        if (!neighbours.Contains(second)) neighbours.Add(second);
    }
}
