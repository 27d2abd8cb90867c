using System.Numerics;
using System.Text.Json;
using Engine;
using StagePipeline.Art;
using StagePipeline.Meshing;
using Zentrel.Data;
using Zentrel.Game;

namespace StagePipeline.Stages;

/// <summary>
/// What a stage looks like on the play screen at the whole-picture view, from the game's settings, its palette
/// and the play screen's layout: the world scale that fills the room between the top bar and the bottom
/// controls, how far apart corners must be so the dots on them do not touch, how far a line keeps from a corner
/// that is not one of its ends, and the colours shaded off the background. A headless test measures the real play
/// screen and fails when the layout below drifts from it.
/// </summary>
internal sealed class BoardLook
{
    // The play screen at its 1080 x 1920 reference layout: the top bar's controls reach 218 units down from the
    // top, the zoom and revert buttons 290 up from the bottom; the canvas scales by the geometric mean of the
    // width and height ratios.
    private const float TopBarUnits = 218f;
    private const float BottomControlsUnits = 290f;
    private static readonly Vector2 ReferenceLayout = new(1080, 1920);

    // Every portrait screen a player may pick; the shortest room wins.
    private static readonly (int Width, int Height)[] Screens = [(480, 800), (540, 960), (720, 1280), (1080, 1920)];

    // A dot is one world unit across at scale 1 (its disc and its touch area).
    private const float DotSizeAtScaleOne = 1f;

    // Room between a dot and the edge of the play area, and between two neighbouring dots, in world units.
    private const float EdgeGap = 0.05f;
    private const float DotGap = 0.04f;

    // Half the width of a line, in world units.
    private const float LineHalfWidth = 0.03f;

    public BoardLook(float cameraWidth, float smallDotScale, float bigDotScale, Color background, Color shade)
    {
        CameraWidth = cameraWidth;
        SmallDot = smallDotScale * DotSizeAtScaleOne;
        BigDot = bigDotScale * DotSizeAtScaleOne;
        Background = background;
        Shade = shade;
    }

    public float CameraWidth { get; }

    /// <summary>The width of a dot that needs one edge, in world units.</summary>
    public float SmallDot { get; }

    /// <summary>The width of a dot that still needs two or more edges, in world units.</summary>
    public float BigDot { get; }

    public Color Background { get; }

    /// <summary>The colour a picture colour is mixed towards until it stands off the background.</summary>
    public Color Shade { get; }

    public static BoardLook Read(string contentRoot)
    {
        var settings = GameContentLoader.ReadSettingsFile(Path.Combine(contentRoot, ContentPaths.SettingsFile));
        var palettePath = Path.Combine(contentRoot, "ui", "palette.json");
        var palette = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(palettePath))
                      ?? throw new InvalidDataException($"{palettePath} is empty");
        Color Named(string name) => palette.TryGetValue(name, out var hex) && Color.TryParseHex(hex, out var c)
            ? c
            : throw new InvalidDataException($"{palettePath} has no colour \"{name}\"");
        return new BoardLook(settings.CameraWidthSize, settings.SmallVertexScale, settings.BigVertexScale, Named("background"), Named("ink"));
    }

    /// <summary>
    /// The largest scale (in percent, whole) at which a picture reaching <paramref name="halfWidth"/> and
    /// <paramref name="halfHeight"/> stage units from the centre shows whole, with its outer dots, on every
    /// portrait screen. The camera centres the picture on the screen, so the room is twice the nearer of the
    /// top bar and the bottom controls.
    /// </summary>
    public float EditorScale(float halfWidth, float halfHeight)
    {
        var best = float.MaxValue;
        var margin = BigDot / 2f + EdgeGap;
        foreach (var (width, height) in Screens)
        {
            var pixelsPerUnit = width / CameraWidth;
            var canvas = MathF.Sqrt(width / ReferenceLayout.X * (height / ReferenceLayout.Y));
            var room = MathF.Min(height / 2f - TopBarUnits * canvas, height / 2f - BottomControlsUnits * canvas) / pixelsPerUnit;
            var scale = MathF.Min((CameraWidth / 2f - margin) / halfWidth, (room - margin) / halfHeight);
            best = MathF.Min(best, scale);
        }
        return MathF.Floor(best * 100f);
    }

    /// <summary>The scale of a stage from its nodes (the picture is centred on the origin).</summary>
    public float EditorScale(StageDataSO stage) =>
        EditorScale(stage.nodeList.Max(n => MathF.Abs(n.position.X)), stage.nodeList.Max(n => MathF.Abs(n.position.Y)));

    /// <summary>
    /// The least distance, in pixels of the label map, between two corners so that two big dots on them do not
    /// touch at the whole-picture view. The picture's pixels stand in for its corners: its longer side becomes
    /// <paramref name="extent"/> stage units.
    /// </summary>
    public float MinCornerDistance(LabelMap map, float extent) => (BigDot + DotGap) / WorldPerPixel(map, extent);

    /// <summary>
    /// The least distance, in pixels of the label map, between a line and a corner that is not one of its ends,
    /// so that no line runs through a big dot at the whole-picture view, the line's side included.
    /// </summary>
    public float MinLineClearance(LabelMap map, float extent) => (BigDot / 2f + LineHalfWidth) / WorldPerPixel(map, extent);

    // World units per pixel of the label map at the whole-picture view.
    private float WorldPerPixel(LabelMap map, float extent)
    {
        int minX = map.Size, maxX = -1, minY = map.Size, maxY = -1;
        for (var y = 0; y < map.Size; y++)
            for (var x = 0; x < map.Size; x++)
            {
                if (map.At(x, y) == LabelMap.Background) continue;
                minX = Math.Min(minX, x);
                maxX = Math.Max(maxX, x + 1);
                minY = Math.Min(minY, y);
                maxY = Math.Max(maxY, y + 1);
            }
        float pixels = Math.Max(maxX - minX, maxY - minY);
        var stagePerPixel = extent / pixels;
        var scale = EditorScale((maxX - minX) / 2f * stagePerPixel, (maxY - minY) / 2f * stagePerPixel) / 100f;
        return scale * stagePerPixel;
    }

    /// <summary>Every rule of the look the stage breaks, as "rule: detail" lines; empty when it reads well.</summary>
    public List<string> Check(StageDataSO stage)
    {
        var problems = new List<string>();
        foreach (var colour in stage.colorDic.Values.Distinct())
            if (ColourContrast.Difference(colour, Background) < ColourContrast.MinAgainstBackground)
                problems.Add($"colours stand off the background: {ColourContrast.Hex(colour)} is too close to {ColourContrast.Hex(Background)}");
        var dots = StartDots(stage);
        var touching = TouchingDots(dots);
        if (touching.Count > 0)
            problems.Add($"dots apart at the whole-picture view: {touching.Count} pairs touch, the first nodes {touching[0]}");
        var crossing = LinesThroughDots(stage, dots);
        if (crossing.Count > 0)
            problems.Add($"lines clear of other dots at the whole-picture view: {crossing.Count} lines run through a dot, the first {crossing[0].Line} through node {crossing[0].Node}");
        return problems;
    }

    // The dots a stage starts with (nodes that still need edges), sized by their counts.
    private List<(int Node, Vector2 At, float Radius)> StartDots(StageDataSO stage)
    {
        var drawn = new int[stage.nodeList.Count];
        foreach (var e in stage.edgeList)
        {
            drawn[e.nodeIndex1]++;
            drawn[e.nodeIndex2]++;
        }
        var dots = new List<(int Node, Vector2 At, float Radius)>();
        for (var i = 0; i < drawn.Length; i++)
        {
            var count = stage.nodeList[i].connectedNodeIndices.Count - drawn[i];
            if (count > 0) dots.Add((i, WorldOf(stage, i), (count > 1 ? BigDot : SmallDot) / 2f));
        }
        return dots;
    }

    private static Vector2 WorldOf(StageDataSO stage, int node) => stage.nodeList[node].position * stage.editorScale / 100f;

    // Every picture line, shown or still to draw, that passes within the disc of a dot that is not one of its ends.
    private static List<(Edge Line, int Node)> LinesThroughDots(StageDataSO stage, List<(int Node, Vector2 At, float Radius)> dots)
    {
        var lines = new HashSet<Edge>(stage.edgeList.Concat(stage.deletedEdgeList));
        var crossing = new List<(Edge, int)>();
        foreach (var line in lines)
        {
            Vector2 a = WorldOf(stage, line.nodeIndex1), b = WorldOf(stage, line.nodeIndex2);
            foreach (var (node, at, radius) in dots)
                if (node != line.nodeIndex1 && node != line.nodeIndex2 && Geometry.DistanceToSegment(at, a, b) < radius)
                {
                    crossing.Add((line, node));
                    break;
                }
        }
        return crossing;
    }

    private static List<(int, int)> TouchingDots(List<(int Node, Vector2 At, float Radius)> dots)
    {
        var touching = new List<(int, int)>();
        for (var a = 0; a < dots.Count; a++)
            for (var b = a + 1; b < dots.Count; b++)
                if (Vector2.Distance(dots[a].At, dots[b].At) < dots[a].Radius + dots[b].Radius) touching.Add((dots[a].Node, dots[b].Node));
        return touching;
    }

    /// <summary>
    /// The colour as shipped: itself when it stands off the background, else mixed towards <see cref="Shade"/>
    /// by the least step (of a hundredth) that makes it stand off.
    /// </summary>
    public Color StandOff(Color colour)
    {
        for (var step = 0; step <= 100; step++)
        {
            var (r, g, b, a) = Color.Lerp(colour, Shade, step / 100f).ToBytes();
            var mixed = Color.FromBytes(r, g, b, a);
            if (ColourContrast.Difference(mixed, Background) >= ColourContrast.MinAgainstBackground) return mixed;
        }
        throw new InvalidDataException($"the shade {Shade} does not stand off the background {Background}");
    }
}
