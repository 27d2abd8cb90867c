using System.Numerics;
using Engine;
using Zentrel.Data;
using Zentrel.Game;

namespace Game.Tests.CameraControl;

/// <summary>Small stages for play-scene tests, in world units (editor scale 100).</summary>
internal static class TestStages
{
    /// <summary>Edges 0-2, 0-3 and 0-4 of <see cref="Fan"/>, each closing one triangle.</summary>
    public static readonly Edge[] FanEdges = [new(0, 2), new(0, 3), new(0, 4)];

    /// <summary>
    /// Three triangles (0, 1, 2), (0, 2, 3), (0, 3, 4) round node 0, all to the upper right of the origin; the
    /// outer edges and 0-1 are drawn, each of <see cref="FanEdges"/> fills one triangle and the last one wins.
    /// Named after a shipped stage so the result screen finds a model.
    /// </summary>
    public static StageDataSO Fan(string name)
    {
        Vector2[] at = [new(1.5f, 1.5f), new(0.5f, 1.0f), new(1.0f, 2.5f), new(2.0f, 2.5f), new(2.5f, 1.0f)];
        List<int>[] neighbours = [[1, 2, 3, 4], [0, 2], [0, 1, 3], [0, 2, 4], [0, 3]];
        var stage = new StageDataSO { editorScale = 100f, name = name, titleName = name };
        for (var i = 0; i < at.Length; i++) stage.nodeList.Add(new Node(at[i], neighbours[i]));
        stage.triangleList.AddRange([new Triangle(0, 1, 2), new Triangle(0, 2, 3), new Triangle(0, 3, 4)]);
        stage.edgeList.AddRange([new Edge(0, 1), new Edge(1, 2), new Edge(2, 3), new Edge(3, 4)]);
        stage.deletedEdgeList.AddRange(FanEdges);
        foreach (var t in stage.triangleList) stage.colorDic[t] = Color.FromBytes(200, 90, 40);
        return stage;
    }

    /// <summary>The fan for this runner, named after its first shipped stage.</summary>
    public static StageDataSO Fan(GameRunner game) => Fan(game.Content.Settings.stageListSO.stagList[0].name);

    /// <summary>The box of a stage's world points, (x-min, x-max, y-min, y-max), grown from the origin.</summary>
    public static Vector4 Box(StageDataSO stage)
    {
        var box = Vector4.Zero;
        foreach (var node in stage.nodeList)
        {
            var p = node.position * stage.editorScale / 100f;
            box = new Vector4(MathF.Min(box.X, p.X), MathF.Max(box.Y, p.X), MathF.Min(box.Z, p.Y), MathF.Max(box.W, p.Y));
        }
        return box;
    }
}
