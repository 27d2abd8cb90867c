/*
 * Builds the demo scene in code and loads it into a context. Load registers Build under a fixed
 * name and then loads that name, so the registration has to come first. Build lays out a hexagonal
 * triangle grid and one array of filled flags, and those flags decide which triangles go into the
 * colour mesh, which edges get a line and which points get a dot. The DemoControls component
 * receives the camera, dot positions, labels and a hidden band, and DemoOverlay later draws the
 * labels from it.
 */
using System.Numerics;

namespace Engine.Desktop.Demo;

/// <summary>
/// A scene with what a stage shows: a picture of coloured triangles in one colour mesh, its drawn edges, an
/// error edge, dots, a dashed band that follows a drag, and a turning textured model; the camera is orthographic.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static readonly Color Background = Color.FromBytes(0xF4, 0xF1, 0xEA);
    public static readonly Color Ink = Color.FromBytes(0x2E, 0x34, 0x40);
    public static readonly Color ErrorRed = Color.FromBytes(0xE6, 0x39, 0x46);

    /// <summary>
    /// BuildColorMesh picks one of the six entries per sixth of the hexagon, and DemoOverlay fills
    /// its progress bar with entry 2, so both order and length matter. With fewer entries the clamp
    /// there would repeat the last colour.
    /// </summary>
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
        using var scope = context.Enter();
        // The lambda captures rings and withModel, so the scene is built with the values given to
        // this call.
        context.Scenes.Register(new SceneDefinition(Name, scene => Build(scene, rings, withModel)));
        context.Scenes.LoadSceneNow(Name);
    }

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

        // The spacing shrinks as rings grow, keeping the hexagon's size: 3 rings give 6 / 6 = 1, 6
        // rings give 0.5. Rings must be at least 1, since 0 makes the spacing infinite.
        var grid = TriangleGrid.Hexagon(rings, 6f / (2 * rings));
        var filled = new bool[grid.Triangles.Count];
        // Leaves a fixed, repeatable pattern of holes: triangles 1, 3, 6, 10 and 11 are the first
        // empty ones.
        for (var i = 0; i < filled.Length; i++) filled[i] = i % 7 != 3 && i % 5 != 1;

        BuildColorMesh(scene, grid, filled);
        var lines = new Material("line");
        var onFilled = EdgesOfFilled(grid, filled);
        foreach (var (a, b) in grid.Edges)
        {
            // The set holds pairs with the smaller index first, so an edge matches only when it is
            // given in that order.
            if (!onFilled.Contains((a, b))) continue;
            AddLine(scene, lines, grid.Points[a], grid.Points[b], Ink, 0.05f, 10);
        }
        // An error edge across the picture, as a wrong drag leaves it.
        AddLine(scene, lines, grid.Points[0], grid.Points[grid.Points.Count / 2 + 1], ErrorRed, 0.05f, 11);

        var dotTexture = DemoTextures.Dot(128, Ink);
        // 128 pixels at 128 / 0.34 pixels per unit make a dot 0.34 units wide, or 0.425 at the
        // 1.25 scale below.
        var dotSprite = new Sprite(dotTexture, 128f / 0.34f, "dot");
        var controls = GameObject.Create("Controls", scene).AddComponent<DemoControls>();
        controls.Camera = camera;
        for (var i = 0; i < grid.Points.Count; i++)
        {
            if (!NeedsDot(grid, filled, i)) continue;
            var dot = GameObject.Create($"Dot {i}", scene);
            dot.Transform.Position = grid.Points[i];
            var big = i % 3 == 0;
            dot.Transform.LocalScale = new Vector3(big ? 1.25f : 1f);
            var renderer = dot.AddComponent<SpriteRenderer>();
            renderer.Sprite = dotSprite;
            renderer.SortingOrder = 20;
            controls.Dots.Add(grid.Points[i]);
            // Added together with the dot position, so the same index in both lists means the same
            // point. Every third point is big and reads "3"; the others alternate by parity, so
            // point 4 reads "1" and point 5 reads "2".
            controls.Labels.Add((grid.Points[i], big ? "3" : ((i % 2) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }

        // The band starts disabled with no length, and its order 15 sits between the edges (10 and
        // 11) and the dots (20).
        var band = AddLine(scene, lines, Vector3.Zero, Vector3.Zero, Ink, 0.05f, 15);
        band.Enabled = false;
        controls.Band = band;

        if (withModel) BuildModel(scene);
    }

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
            // Atan2 plus pi runs from 0 to 2 pi, so dividing by pi / 3 gives the sixth: a centre
            // at (1, 1) gives 3.75, sector 3. A centre on the negative x axis can reach 6, which
            // the clamp below brings back to 5, the sector it borders.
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
        // Triangles share no vertices, so the indices simply count up and each triangle keeps one
        // flat colour instead of blending with its neighbours.
        mesh.SetTriangles(Enumerable.Range(0, positions.Count).ToArray());
        mesh.SetColors(colors.ToArray());

        var board = GameObject.Create("Board", scene);
        board.AddComponent<MeshFilter>().Mesh = mesh;
        var renderer = board.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material("board") { TwoSided = true, Unlit = true };
        renderer.SortingOrder = 0;
    }

    private static HashSet<(int, int)> EdgesOfFilled(TriangleGrid grid, bool[] filled)
    {
        var edges = new HashSet<(int, int)>();
        for (var t = 0; t < grid.Triangles.Count; t++)
        {
            if (!filled[t]) continue;
            var (a, b, c) = grid.Triangles[t];
            // Ordering each pair makes an edge shared by two triangles a single entry: triangle
            // (5, 2, 9) adds (2, 5), (2, 9) and (5, 9).
            edges.Add((Math.Min(a, b), Math.Max(a, b)));
            edges.Add((Math.Min(b, c), Math.Max(b, c)));
            edges.Add((Math.Min(a, c), Math.Max(a, c)));
        }
        return edges;
    }

    /// <summary>
    /// True when at least one empty triangle touches the point; a point surrounded only by filled
    /// ones gets no dot. Each call scans the triangles from the start.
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
        // The colour is set on the renderer because the lines share one material.
        line.Color = color;
        line.SortingOrder = order;
        return line;
    }

    private static void BuildModel(Scene scene)
    {
        var model = GameObject.Create("Model", scene);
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
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            // Crossing UnitY with a normal along Y would give zero, so those two faces take UnitX
            // instead.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, n);
            // This makes u × v equal n, so the corners below run the same way round on each face
            // as seen from outside. For n = UnitZ, u is UnitX and v is UnitY.
            var v = Vector3.Cross(n, u);
            var start = vertices.Count;
            vertices.Add((n - u - v) * 0.5f);
            vertices.Add((n + u - v) * 0.5f);
            vertices.Add((n + u + v) * 0.5f);
            vertices.Add((n - u + v) * 0.5f);
            uv.AddRange([new(0, 0), new(1, 0), new(1, 1), new(0, 1)]);
            // Two triangles split the face along one diagonal, offset by the vertices already
            // added: the second face starts at 4 and uses 4, 5, 6 and 4, 6, 7.
            indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }
        var mesh = new Mesh { Name = "cube" };
        mesh.SetVertices(vertices.ToArray());
        mesh.SetUV(uv.ToArray());
        mesh.SetTriangles(indices.ToArray());
        return mesh;
    }
}
