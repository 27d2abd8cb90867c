using System.Numerics;
using Engine.Desktop.Demo;

namespace Engine.Desktop.Benchmarks;

/// <summary>
/// The measured picture, as plain geometry: a hexagon of 294 filled triangles in one colour mesh, its 462 edges
/// (every tenth dashed) and a dot on each of its 169 corners. Both loops draw exactly this.
/// </summary>
internal sealed class BenchScene
{
    public const float LineWidth = 0.035f;
    public const float DotSize = 0.2f;

    public BenchScene(int rings)
    {
        Grid = TriangleGrid.Hexagon(rings, 7f / (2 * rings));
        var vertices = new List<Vector3>();
        var colors = new List<Color>();
        for (var t = 0; t < Grid.Triangles.Count; t++)
        {
            var (a, b, c) = Grid.Triangles[t];
            var color = DemoScene.Palette[t % DemoScene.Palette.Length];
            vertices.AddRange([Grid.Points[a], Grid.Points[b], Grid.Points[c]]);
            colors.AddRange([color, color, color]);
        }
        Mesh = new Mesh { Name = "bench colour mesh" };
        Mesh.SetVertices(vertices.ToArray());
        Mesh.SetColors(colors.ToArray());
        Mesh.SetTriangles(Enumerable.Range(0, vertices.Count).ToArray());
        DotTexture = DemoTextures.Dot(64, DemoScene.Ink);
    }

    public TriangleGrid Grid { get; }
    public Mesh Mesh { get; }
    public Texture2D DotTexture { get; }

    public int TriangleCount => Grid.Triangles.Count;
    public int LineCount => Grid.Edges.Count;
    public int DotCount => Grid.Points.Count;

    public static bool IsDashed(int edge) => edge % 10 == 0;

    public static float OrthographicSize => 8f / 540f * 960f * 0.5f;

    /// <summary>The same picture as engine objects in a scene.</summary>
    public void Build(Scene scene)
    {
        var cameraObject = GameObject.Create("Camera", scene);
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsMain = true;
        camera.OrthographicSize = OrthographicSize;
        camera.ClearColor = DemoScene.Background;

        var board = GameObject.Create("Board", scene);
        board.AddComponent<MeshFilter>().Mesh = Mesh;
        board.AddComponent<MeshRenderer>().SharedMaterial = new Material("board") { TwoSided = true };

        var material = new Material("line");
        var dashed = new MaterialPropertyBlock();
        dashed.SetFloat("_Rate", 0.5f);
        for (var i = 0; i < Grid.Edges.Count; i++)
        {
            var (a, b) = Grid.Edges[i];
            var line = GameObject.Create("Line", scene).AddComponent<LineRenderer>();
            line.SharedMaterial = material;
            line.SetPosition(0, Grid.Points[a]);
            line.SetPosition(1, Grid.Points[b]);
            line.StartWidth = line.EndWidth = LineWidth;
            line.Color = DemoScene.Ink;
            line.SortingOrder = 10;
            if (IsDashed(i)) line.SetPropertyBlock(dashed);
        }

        var sprite = new Sprite(DotTexture, DotTexture.Width / DotSize);
        foreach (var point in Grid.Points)
        {
            var dot = GameObject.Create("Dot", scene);
            dot.Transform.Position = point;
            var renderer = dot.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.SortingOrder = 20;
        }
    }
}
