/*
 * Defines the measured picture once, so that both loops draw from the same geometry, sizes and
 * colours. The constructor makes the grid, a colour mesh and the dot texture, and Build turns them
 * into engine objects: camera, board, lines, labelled dots and a canvas. BareLoop reads the grid,
 * mesh, texture and constants directly, but takes its labels and UI from a scene that Build has
 * filled. A change to the constants or the dash rule therefore reaches both loops, while the
 * camera's position is repeated in BareLoop and has to be changed in both places.
 */
using System.Globalization;
using System.Numerics;
using Engine.Demo;
using Engine.Text;
using Engine.UI;

namespace Engine.Desktop.Benchmarks;

/// <summary>
/// The measured picture: a hexagon of 294 filled triangles in one colour mesh, its 462 edges (every tenth dashed),
/// a dot with a count label on each of its 169 corners, and a play screen's UI (buttons, title, progress bar).
/// Both loops draw exactly this.
/// </summary>
internal sealed class BenchScene
{
    public const float LineWidth = 0.035f;
    public const float DotSize = 0.2f;

    public BenchScene(int rings)
    {
        // A hexagon is 2 * rings edges across, so this edge length keeps it 7 units wide for any
        // ring count: 7 rings give 7 / 14 = 0.5. Zero rings would make the length infinite.
        Grid = TriangleGrid.Hexagon(rings, 7f / (2 * rings));
        var vertices = new List<Vector3>();
        var colors = new List<Color>();
        for (var t = 0; t < Grid.Triangles.Count; t++)
        {
            var (a, b, c) = Grid.Triangles[t];
            var color = DemoScene.Palette[t % DemoScene.Palette.Length];
            // Corners are repeated instead of shared, so that each triangle can have one flat
            // colour; 169 points become 882 vertices.
            vertices.AddRange([Grid.Points[a], Grid.Points[b], Grid.Points[c]]);
            colors.AddRange([color, color, color]);
        }
        Mesh = new Mesh { Name = "bench colour mesh" };
        Mesh.SetVertices(vertices.ToArray());
        Mesh.SetColors(colors.ToArray());
        // Plain counting indices, 0 to n - 1. BareLoop depends on this order, since it uploads the
        // vertices without indices.
        Mesh.SetTriangles(Enumerable.Range(0, vertices.Count).ToArray());
        DotTexture = DemoTextures.Dot(64, DemoScene.Ink);
    }

    public TriangleGrid Grid { get; }
    public Mesh Mesh { get; }
    public Texture2D DotTexture { get; }

    public int TriangleCount => Grid.Triangles.Count;
    public int LineCount => Grid.Edges.Count;
    public int DotCount => Grid.Points.Count;

    /// <summary>
    /// Picks edges 0, 10, 20 and so on, which is 47 of the 462. Build and BareLoop both ask here,
    /// so the same edges are dashed in each.
    /// </summary>
    public static bool IsDashed(int edge) => edge % 10 == 0;

    /// <summary>
    /// Half the visible height in world units: 8 units across 540 pixels make 14.22 units over 960
    /// pixels, and half of that is 7.11.
    /// </summary>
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
        // One block shared by the dashed edges; setting the value on the material instead would
        // change the solid lines too, as they share it.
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
            // Sorted below the dots, which use 20, so that the line ends are hidden under them.
            line.SortingOrder = 10;
            if (IsDashed(i)) line.SetPropertyBlock(dashed);
        }

        // The second argument is pixels per unit: 64 / 0.2 = 320, which makes the picture 0.2
        // units wide, the size BareLoop gives its quads.
        var sprite = new Sprite(DotTexture, DotTexture.Width / DotSize);
        for (var i = 0; i < Grid.Points.Count; i++)
        {
            var dot = GameObject.Create("Dot", scene);
            dot.Transform.Position = Grid.Points[i];
            var renderer = dot.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.SortingOrder = 20;
            var label = GameObject.Create("Count", scene);
            // Keeps the label's local position at zero, which puts it on the dot; keeping the
            // world position would leave it at the origin.
            label.Transform.SetParent(dot.Transform, worldPositionStays: false);
            var text = label.AddComponent<TextMesh>();
            text.Content = (i % 4 + 1).ToString(CultureInfo.InvariantCulture);
            text.Color = DemoScene.TextPrimary;
            text.FontSize = 40f;
            text.CharacterSize = 0.03f;
        }

        var canvasObject = GameObject.Create<RectTransform>("Canvas", scene);
        canvasObject.AddComponent<CanvasScaler>();
        canvasObject.AddComponent<Canvas>();
        var root = canvasObject.Transform;
        // Offsets count from the anchor with y upwards: (0, 1) is the top left corner, so (110,
        // -120) lies to the right of it and below.
        AddImage(root, Button, new Vector2(0, 1), new Vector2(110, -120), new Vector2(150, 150));
        AddImage(root, Button, new Vector2(1, 0), new Vector2(-110, 300), new Vector2(150, 150));
        AddImage(root, Button, new Vector2(1, 0), new Vector2(-110, 120), new Vector2(150, 150));
        AddImage(root, null, new Vector2(0.5f, 1), new Vector2(0, -340), new Vector2(720, 40)).Color = Color.FromBytes(0xE5, 0xDF, 0xD5);
        // Same rectangle as the track before it and added later, so it covers the track; filled to
        // 0.6, it shows 432 of the 720 units.
        var fill = AddImage(root, null, new Vector2(0.5f, 1), new Vector2(0, -340), new Vector2(720, 40));
        fill.Color = DemoScene.Palette[2];
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0.6f;
        AddText(root, DemoScene.Title, 92f, new Vector2(0, -170));
        AddText(root, DemoScene.Subtitle, 50f, new Vector2(0, -258));
    }

    public Texture2D Button { get; } = DemoTextures.Dot(128, DemoScene.Background);

    /// <summary>
    /// A null texture leaves the sprite unset, which gives a plain rectangle in the image's colour.
    /// The image is returned so that the caller can set its colour and fill.
    /// </summary>
    private static Image AddImage(Transform parent, Texture2D? texture, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = DemoScene.AddRect(parent, "UI", anchor, position, size).GameObject.AddComponent<Image>();
        if (texture is not null) image.Sprite = new Sprite(texture);
        return image;
    }

    private static void AddText(Transform parent, string content, float size, Vector2 position)
    {
        var text = DemoScene.AddRect(parent, "UI", new Vector2(0.5f, 1), position, new Vector2(900, 120)).GameObject.AddComponent<Engine.UI.Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = DemoScene.TextPrimary;
        text.Alignment = TextAlignment.MiddleCenter;
        // Keeps each text on one line, even if it is wider than its 900-unit box.
        text.WordWrap = false;
    }
}
