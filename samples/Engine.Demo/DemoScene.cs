/*
 * Assembles the demo's scene in code, so that the drawing of meshes, lines, sprites, text and UI
 * can be seen without the game. Load registers Build under the scene's name and loads it; Build
 * makes the camera, then derives everything on the board from one TriangleGrid and one array
 * telling which triangles are filled. That array decides the coloured triangles, the edges drawn
 * and the points that get a dot. Sorting orders stack the parts: board 0, edges 10, error edge 11,
 * band 15, dots 20, model 30.
 */
using System.Globalization;
using System.Numerics;
using Engine.Text;
using Engine.UI;

namespace Engine.Demo;

/// <summary>
/// A scene with what a stage shows: a picture of coloured triangles in one colour mesh, its drawn edges, an
/// error edge, dots with their counts, a dashed band that follows a drag, a turning textured model, and the play
/// screen's UI (back and zoom buttons, title, progress bar); the camera is orthographic.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public const string Title = "STAGE 12";
    public const string Subtitle = "さくらの森";

    public static readonly Color Background = Color.FromBytes(0xF6, 0xF1, 0xE9);
    public static readonly Color Ink = Color.FromBytes(0x3E, 0x46, 0x62);
    public static readonly Color TextPrimary = Color.FromBytes(0x2E, 0x33, 0x47);
    public static readonly Color TextSecondary = Color.FromBytes(0x7B, 0x81, 0x94);
    public static readonly Color ErrorRed = Color.FromBytes(0xE5, 0x57, 0x4F);

    public static readonly Color[] Palette =
    [
        Color.FromBytes(0xF2, 0x6B, 0x5B),
        Color.FromBytes(0xF7, 0xB5, 0x38),
        Color.FromBytes(0x2B, 0xB3, 0xA3),
        Color.FromBytes(0x3D, 0x5A, 0x80),
        Color.FromBytes(0x98, 0xC1, 0xD9),
        Color.FromBytes(0x8E, 0x6C, 0x8A),
    ];

    /// <summary>Registers the demo scene and loads it.</summary>
    public static void Load(EngineContext context, int rings = 3, bool withModel = true)
    {
        ArgumentNullException.ThrowIfNull(context);
        // The scope lasts to the end of the method, so the font, the registration and the load all
        // happen inside it.
        using var scope = context.Enter();
        // A font that the host has already set is kept; the demo's own is loaded only when there
        // is none.
        context.UI.DefaultFont ??= DemoContent.LoadFont();
        // The lambda holds on to rings and withModel, so building the scene again by name gives
        // the same picture.
        context.Scenes.Register(new SceneDefinition(Name, scene => Build(scene, rings, withModel)));
        context.Scenes.LoadSceneNow(Name);
    }

    /// <summary>
    /// Needs rings of at least 1, since the grid's step divides by it and the error edge needs more
    /// than one point.
    /// </summary>
    public static void Build(Scene scene, int rings, bool withModel)
    {
        var cameraObject = GameObject.Create("Main Camera", scene);
        cameraObject.Transform.Position = new Vector3(0f, 0.6f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsMain = true;
        camera.Orthographic = true;
        camera.ClearColor = Background;
        // Eight world units across the portrait screen, as the play camera fits the picture.
        camera.OrthographicSize = 8f / 540f * 960f * 0.5f;

        // The step shrinks as rings grow, so the hexagon stays 6 units from corner to corner: 3
        // rings give a step of 1, 6 rings a step of 0.5.
        var grid = TriangleGrid.Hexagon(rings, 6f / (2 * rings));
        var filled = new bool[grid.Triangles.Count];
        // A fixed pattern of gaps, the same on every run: triangles 1, 3, 6, 10 and 11 are the
        // first left open. With 3 rings, 18 of the 54 stay open.
        for (var i = 0; i < filled.Length; i++) filled[i] = i % 7 != 3 && i % 5 != 1;

        BuildColorMesh(scene, grid, filled);
        // One material serves all the lines. The band's dashes are set through a property block on
        // its own renderer, so the other lines stay solid.
        var lines = new Material("line");
        var onFilled = EdgesOfFilled(grid, filled);
        foreach (var (a, b) in grid.Edges)
        {
            // The lookup works because both sides store an edge with its smaller index first.
            if (!onFilled.Contains((a, b))) continue;
            AddLine(scene, lines, grid.Points[a], grid.Points[b], Ink, 0.05f, 10);
        }
        // An error edge across the picture, as a wrong drag leaves it.
        AddLine(scene, lines, grid.Points[0], grid.Points[grid.Points.Count / 2 + 1], ErrorRed, 0.05f, 11);

        var dotTexture = DemoContent.Texture("ui/dot.png") ?? DemoTextures.Dot(128, Ink);
        // Dividing the width by 0.42 makes the dot 0.42 units wide before scaling, whatever the
        // size of the picture that was found.
        var dotSprite = new Sprite(dotTexture, dotTexture.Width / 0.42f, "dot");
        var controls = GameObject.Create("Controls", scene).AddComponent<DemoControls>();
        controls.Camera = camera;
        for (var i = 0; i < grid.Points.Count; i++)
        {
            // A point whose triangles are all filled has nothing left to draw, so it gets no dot
            // and a drag cannot snap to it.
            if (!NeedsDot(grid, filled, i)) continue;
            var dot = GameObject.Create($"Dot {i}", scene);
            dot.Transform.Position = grid.Points[i];
            // Sample numbers from 1 to 3, not counted from the grid: point 3 shows 3, point 5
            // shows 2 and point 4 shows 1. Dots with 2 or more are drawn larger.
            var count = i % 3 == 0 ? 3 : i % 2 + 1;
            dot.Transform.LocalScale = new Vector3(count >= 2 ? 1.15f : 0.95f);
            var renderer = dot.AddComponent<SpriteRenderer>();
            renderer.Sprite = dotSprite;
            renderer.SortingOrder = 20;
            controls.Dots.Add(grid.Points[i]);

            var label = GameObject.Create("Count", scene);
            // Keeping the local position puts the label on its dot; keeping the world position
            // would leave it at the origin, where it was created.
            label.Transform.SetParent(dot.Transform, worldPositionStays: false);
            var text = label.AddComponent<TextMesh>();
            text.Content = count.ToString(CultureInfo.InvariantCulture);
            text.Color = TextPrimary;
            text.FontSize = 40f;
            text.CharacterSize = 0.05f;
        }

        // Both ends start at the origin and the line is off; DemoControls moves the ends and
        // switches it on during a drag.
        var band = AddLine(scene, lines, Vector3.Zero, Vector3.Zero, Ink, 0.05f, 15);
        band.Enabled = false;
        controls.Band = band;

        if (withModel) BuildModel(scene);
        BuildScreen(scene);
    }

    /// <summary>The play screen's controls on a canvas laid out for 1080 x 1920.</summary>
    private static void BuildScreen(Scene scene)
    {
        var canvasObject = GameObject.Create<RectTransform>("Canvas", scene);
        canvasObject.AddComponent<CanvasScaler>();
        canvasObject.AddComponent<Canvas>();
        var root = canvasObject.Transform;

        // The anchor is a corner of the canvas with y upwards, so (0, 1) is the top left and the
        // offset must point inwards: right and down here, left and up for the zoom buttons.
        AddImage(root, "Back", DemoContent.Texture("ui/back.png"), new Vector2(0, 1), new Vector2(110, -120), new Vector2(150, 150));
        AddImage(root, "Zoom in", DemoContent.Texture("ui/zoom_in_on.png"), new Vector2(1, 0), new Vector2(-110, 300), new Vector2(150, 150));
        AddImage(root, "Zoom out", DemoContent.Texture("ui/zoom_out_on.png"), new Vector2(1, 0), new Vector2(-110, 120), new Vector2(150, 150));

        AddText(root, Title, 92f, TextPrimary, new Vector2(0, -170), new Vector2(900, 120));
        AddText(root, Subtitle, 50f, TextSecondary, new Vector2(0, -258), new Vector2(900, 80));

        var track = AddImage(root, "Progress", DemoContent.Texture("ui/progress_bg.png"), new Vector2(0.5f, 1), new Vector2(0, -340), new Vector2(720, 40));
        // Without its picture the bar becomes a flat coloured rectangle, so the progress still
        // shows.
        if (track.Sprite is null) track.Color = Color.FromBytes(0xE5, 0xDF, 0xD5);
        var fill = AddImage(root, "Progress fill", DemoContent.Texture("ui/progress_fill.png"), new Vector2(0.5f, 1), new Vector2(0, -340), new Vector2(720, 40));
        if (fill.Sprite is null) fill.Color = Palette[2];
        // The fill has the same rectangle as the track; only the fill amount shortens it, here to
        // 68 percent.
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0.68f;
    }

    /// <summary>A UI rectangle under <paramref name="parent"/>, anchored at one point.</summary>
    public static RectTransform AddRect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = GameObject.Create<RectTransform>(name, parent.GameObject.Scene);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        var rect = (RectTransform)obj.Transform;
        // With both anchors on one point the rectangle does not stretch with its parent, so
        // SizeDelta is its full size.
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    private static Image AddImage(Transform parent, string name, Texture2D? texture, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = AddRect(parent, name, anchor, position, size).GameObject.AddComponent<Image>();
        // A missing texture leaves the sprite null, which BuildScreen tests to choose a plain
        // colour.
        if (texture is not null) image.Sprite = new Sprite(texture, 100f, name);
        return image;
    }

    private static void AddText(Transform parent, string content, float size, Color color, Vector2 position, Vector2 box)
    {
        var text = AddRect(parent, content, new Vector2(0.5f, 1), position, box).GameObject.AddComponent<Engine.UI.Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAlignment.MiddleCenter;
        text.WordWrap = false;
    }

    /// <summary>
    /// Gives each filled triangle three vertices of its own. Sharing corners would blend the
    /// colours of neighbouring triangles, since colour is stored per vertex.
    /// </summary>
    private static void BuildColorMesh(Scene scene, TriangleGrid grid, bool[] filled)
    {
        var positions = new List<Vector3>();
        var colors = new List<Color>();
        for (var t = 0; t < grid.Triangles.Count; t++)
        {
            if (!filled[t]) continue;
            var (a, b, c) = grid.Triangles[t];
            // A pinwheel: each sixth of the hexagon has its own colour.
            var centre = (grid.Points[a] + grid.Points[b] + grid.Points[c]) / 3f;
            // Atan2 plus pi runs from 0 to 2 pi, cut into six parts: a centre at 45 degrees gives
            // 225 / 60, so sector 3. An angle of exactly pi would give 6, which the clamp brings
            // back to the last colour.
            var sector = (int)MathF.Floor((MathF.Atan2(centre.Y, centre.X) + MathF.PI) / (MathF.PI / 3f));
            var color = Palette[Math.Clamp(sector, 0, Palette.Length - 1)];
            positions.Add(grid.Points[a]);
            positions.Add(grid.Points[b]);
            positions.Add(grid.Points[c]);
            colors.Add(color);
            colors.Add(color);
            colors.Add(color);
        }
        var mesh = new Mesh { Name = "colour mesh" };
        mesh.SetVertices(positions.ToArray());
        // No vertex is shared, so the indices simply count up, three to a triangle.
        mesh.SetTriangles(Enumerable.Range(0, positions.Count).ToArray());
        mesh.SetColors(colors.ToArray());

        var board = GameObject.Create("Board", scene);
        board.AddComponent<MeshFilter>().Mesh = mesh;
        var renderer = board.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material("board") { TwoSided = true, Unlit = true };
        renderer.SortingOrder = 0;
    }

    /// <summary>
    /// Stores each side as (smaller, larger), the form TriangleGrid uses, so a side shared by two
    /// filled triangles is kept once: (7, 3) and (3, 7) both become (3, 7).
    /// </summary>
    private static HashSet<(int, int)> EdgesOfFilled(TriangleGrid grid, bool[] filled)
    {
        var edges = new HashSet<(int, int)>();
        for (var t = 0; t < grid.Triangles.Count; t++)
        {
            if (!filled[t]) continue;
            var (a, b, c) = grid.Triangles[t];
            edges.Add((Math.Min(a, b), Math.Max(a, b)));
            edges.Add((Math.Min(b, c), Math.Max(b, c)));
            edges.Add((Math.Min(a, c), Math.Max(a, c)));
        }
        return edges;
    }

    /// <summary>
    /// True as soon as one open triangle touches the point. It scans the whole triangle list for
    /// each point, which only a small grid makes cheap.
    /// </summary>
    private static bool NeedsDot(TriangleGrid grid, bool[] filled, int point)
    {
        for (var t = 0; t < grid.Triangles.Count; t++)
        {
            if (filled[t]) continue;
            var (a, b, c) = grid.Triangles[t];
            if (a == point || b == point || c == point) return true;
        }
        return false;
    }

    private static LineRenderer AddLine(Scene scene, Material material, Vector3 a, Vector3 b, Color color, float width, int order)
    {
        var line = GameObject.Create("Line", scene).AddComponent<LineRenderer>();
        line.SharedMaterial = material;
        line.SetPosition(0, a);
        line.SetPosition(1, b);
        line.StartWidth = line.EndWidth = width;
        line.Color = color;
        line.SortingOrder = order;
        return line;
    }

    private static void BuildModel(Scene scene)
    {
        var model = GameObject.Create("Model", scene);
        // The hexagon's lowest row is at about -2.6 and the turning cube reaches at most about
        // 1.13 from its centre, so the two never overlap.
        model.Transform.Position = new Vector3(0f, -4.4f, 0f);
        model.Transform.LocalScale = new Vector3(1.3f);
        model.AddComponent<MeshFilter>().Mesh = Cube();
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material("model") { Texture = DemoTextures.Bands(64, Palette) };
        renderer.SortingOrder = 30;
        model.AddComponent<Spinner>();
    }

    /// <summary>A unit cube with its own texture coordinates on every face.</summary>
    public static Mesh Cube()
    {
        var vertices = new List<Vector3>();
        var uv = new List<Vector2>();
        var indices = new List<int>();
        // Four vertices per face, 24 in all: a corner shared between faces could hold only one
        // texture coordinate.
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            // The cross product with the y axis is zero for the top and bottom faces, so they take
            // the x axis instead.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, n);
            // This order makes u x v equal n on every face, so all the triangles wind the same way
            // seen from outside. Swapping the operands would turn the faces inside out.
            var v = Vector3.Cross(n, u);
            var start = vertices.Count;
            vertices.Add((n - u - v) * 0.5f);
            vertices.Add((n + u - v) * 0.5f);
            vertices.Add((n + u + v) * 0.5f);
            vertices.Add((n - u + v) * 0.5f);
            uv.AddRange([new(0, 0), new(1, 0), new(1, 1), new(0, 1)]);
            indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }
        var mesh = new Mesh { Name = "cube" };
        mesh.SetVertices(vertices.ToArray());
        mesh.SetUV(uv.ToArray());
        mesh.SetTriangles(indices.ToArray());
        return mesh;
    }
}
