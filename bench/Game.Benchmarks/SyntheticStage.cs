/*
 * Builds stage data of any size for the benchmarks without a stage file. Grid lays down the nodes
 * first, because triangles, edges and neighbour lists all refer to them by index; Add then records
 * each triangle with its colour and links its corners.
 */
using System.Numerics;
using Engine;
using Zentrel.Data;
using Zentrel.Game;

namespace Game.Benchmarks;

/// <summary>A large stage made in code: a grid of square cells, each split into two triangles, with every row edge pre-drawn.</summary>
internal static class SyntheticStage
{
    /// <summary><paramref name="cells"/> × <paramref name="cells"/> cells, one world unit apart at the stage's scale.</summary>
    public static StageDataSO Grid(int cells)
    {
        var stage = new StageDataSO { name = "Grid", titleName = "Grid", editorScale = 300f };
        var side = cells + 1;
        for (var y = 0; y < side; y++)
            for (var x = 0; x < side; x++)
                stage.nodeList.Add(new Node(new Vector2(x - cells * 0.5f, y - cells * 0.5f) / 3f, null));
        // Must match the row-by-row order in which the nodes were added: with 2 cells a row has 3
        // nodes, so (1, 2) is node 7.
        int At(int x, int y) => y * side + x;
        for (var y = 0; y < cells; y++)
        {
            for (var x = 0; x < cells; x++)
            {
                int a = At(x, y), b = At(x + 1, y), c = At(x + 1, y + 1), d = At(x, y + 1);
                // Both halves share the diagonal a-c and turn the same way round.
                Add(stage, a, b, c);
                Add(stage, a, c, d);
            }
        }
        for (var y = 0; y < side; y++)
            for (var x = 0; x < cells; x++)
                stage.edgeList.Add(new Edge(At(x, y), At(x + 1, y)));
        return stage;
    }

    private static void Add(StageDataSO stage, int a, int b, int c)
    {
        var triangle = new Triangle(a, b, c);
        stage.triangleList.Add(triangle);
        var i = stage.triangleList.Count;
        // The casts keep only the low byte, so triangle 37 gets red 259 - 256 = 3.
        stage.colorDic[triangle] = Color.FromBytes((byte)(i * 7), (byte)(i * 13), (byte)(i * 29));
        Connect(stage, a, b, c);
        Connect(stage, b, a, c);
        Connect(stage, c, a, b);
    }

    private static void Connect(StageDataSO stage, int node, int first, int second)
    {
        var neighbours = stage.nodeList[node].connectedNodeIndices;
        // Neighbouring triangles share sides, so the same link arrives more than once.
        if (!neighbours.Contains(first)) neighbours.Add(first);
        if (!neighbours.Contains(second)) neighbours.Add(second);
    }
}
