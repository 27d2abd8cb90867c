using System.Numerics;
using Engine;
using Zentrel.Data;
using Zentrel.Game;

namespace Game.Tests.Data;

/// <summary>Small meshes and stages for the data tests.</summary>
internal static class StageFixtures
{
    /// <summary>Two triangles (0, 1, 2) and (0, 2, 3) over four distinct corners in the x–z plane.</summary>
    public static Mesh Square(string name = "Square_low") => new()
    {
        Name = name,
        Vertices = [new(0, 0, 0), new(-1, 0, 0), new(-1, 0, 1), new(0, 0, 1)],
        UV = [new(0.1f, 0.1f), new(0.9f, 0.1f), new(0.9f, 0.9f), new(0.1f, 0.9f)],
        Triangles = [0, 1, 2, 0, 2, 3],
    };

    public static Texture2D Plain(Color colour) => new(1, 1, [colour]);

    /// <summary>The square derived, with edge (0, 2) (shared by both triangles) left for the player to draw.</summary>
    public static StageDataSO SquareStage()
    {
        var stage = new StageDataSO { mesh = Square(), colorTex = Plain(Color.FromBytes(255, 128, 0)) };
        var all = new HashSet<Edge>();
        stage.InitializeData(ref all);
        stage.edgeList.Remove(new Edge(0, 2));
        stage.deletedEdgeList.Add(new Edge(2, 0));
        return stage;
    }

    public static Vector2 At(this StageDataSO stage, int node) => stage.nodeList[node].position;
}
