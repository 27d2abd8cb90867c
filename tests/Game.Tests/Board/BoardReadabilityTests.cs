using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Text;
using Engine.UI;
using Zentrel.Data;
using Zentrel.Game;

namespace Game.Tests.Board;

/// <summary>
/// The shipped stages as a player first sees them, at the whole-picture view, measured in screen pixels through
/// the game's own sizing (dot scales, label size, camera, canvas): digits tall enough to read at arm's length,
/// dots that do not cover each other, and pictures that fill the room between the top bar and the bottom controls.
/// </summary>
public sealed class BoardReadabilityTests
{
    private const float MinDigitPixels = 12f;

    [Fact]
    public void At_540x960_every_digit_is_at_least_12_px_tall_and_no_two_dots_touch()
    {
        var problems = AtEveryStart((game, stage, dots) =>
        {
            var found = new List<string>();
            var shortest = dots.Min(d => DigitPixels(game, d));
            if (shortest < MinDigitPixels) found.Add($"digits {shortest:0.0} px tall");
            var touching = Touching(game, dots);
            if (touching.Count > 0) found.Add($"{touching.Count} pairs of dots touch, e.g. nodes {touching[0]}");
            return found;
        });
        Assert.Empty(problems);
    }

    // A line that runs through a dot between its ends hides the short edge beside it: that edge looks drawn while
    // its dots still ask for it. Every line of the picture counts, the ones shown and the ones still to draw.
    [Fact]
    public void At_the_whole_picture_view_no_line_runs_through_a_dot_that_is_not_one_of_its_ends()
    {
        var problems = AtEveryStart((game, stage, dots) =>
        {
            var crossings = LinesThroughDots(game, stage, dots);
            return crossings.Count == 0
                ? []
                : [$"{crossings.Count} lines run through a dot, e.g. {crossings[0].Line} through node {crossings[0].Node}"];
        });
        Assert.Empty(problems);
    }

    /// <summary>Opens every shipped stage in turn at 540 x 960 and collects what <paramref name="check"/> finds at its start, stage by stage.</summary>
    private static List<string> AtEveryStart(Func<GameRunner, StageDataSO, List<VertexCirclePresenter>, List<string>> check)
    {
        using var game = GameRunner.InStage();
        var problems = new List<string>();
        var stages = game.Content.Settings.stageListSO.stagList;
        for (var i = 0; i < stages.Length; i++)
        {
            var stage = stages[i];
            if (i > 0) game.PlayStage(stage);
            problems.AddRange(check(game, stage, ActiveDots(game)).Select(p => $"stage {i + 1} {stage.name}: {p}"));
        }
        return problems;
    }

    [Theory]
    [InlineData(480, 800)]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(1080, 1920)]
    public void Every_picture_fills_the_width_or_the_height_between_the_top_bar_and_the_bottom_controls(int width, int height)
    {
        using var game = GameRunner.InStage(width: width, height: height);
        var (bottomOfTop, topOfBottom) = PlayArea(game);
        var radius = game.Run(() =>
        {
            var dot = game.Content.Settings.vertexCirclePrefab.GetComponent<SphereCollider>()!;
            return dot.Radius * game.Content.Settings.bigVertexScale;
        });
        var pixelsPerUnit = Vector2.Distance(game.ScreenOf(Vector3.Zero), game.ScreenOf(Vector3.UnitX));
        var r = radius * pixelsPerUnit;
        // The camera centres the picture, so its room is twice the nearer of the top bar and the bottom controls;
        // one picture scale serves every portrait shape, so the shortest of them leaves the others a little spare.
        var roomHeight = 2f * MathF.Min(bottomOfTop - height / 2f, height / 2f - topOfBottom);

        var problems = new List<string>();
        var stages = game.Content.Settings.stageListSO.stagList;
        for (var i = 0; i < stages.Length; i++)
        {
            var stage = stages[i];
            var points = stage.nodeList.Select(n => game.ScreenOf(new Vector3(n.position * stage.editorScale / 100f, 0f))).ToList();
            float left = points.Min(p => p.X) - r, right = points.Max(p => p.X) + r;
            float bottom = points.Min(p => p.Y) - r, top = points.Max(p => p.Y) + r;
            if (left < 0 || right > width || bottom < topOfBottom || top > bottomOfTop)
                problems.Add($"stage {i + 1} {stage.name}: x {left:0} to {right:0}, y {bottom:0} to {top:0} leaves the play area " +
                             $"(x 0 to {width}, y {topOfBottom:0} to {bottomOfTop:0})");
            var fill = MathF.Max((right - left) / width, (top - bottom) / roomHeight);
            if (fill < 0.9f) problems.Add($"stage {i + 1} {stage.name}: fills {fill:P0} of the play area");
        }
        Assert.Empty(problems);
    }

    private static List<VertexCirclePresenter> ActiveDots(GameRunner game) => game.Run(() =>
    {
        var dots = new List<VertexCirclePresenter>();
        game.Board.GameObject.GetComponentsInChildren(dots);
        return dots;
    });

    /// <summary>The height of the label's ink on the screen, from the baseline to the top of its lowest-reaching digit.</summary>
    private static float DigitPixels(GameRunner game, VertexCirclePresenter dot) => game.Run(() =>
    {
        var label = dot.GetComponentInChildren<TextMesh>()!;
        var font = label.ResolvedFont;
        var top = label.Content.Min(c => GlyphTops.Of(font, c));
        var m = label.LayoutToWorldMatrix;
        var baseline = Vector3.Transform(Vector3.Zero, m);
        var inkTop = Vector3.Transform(new Vector3(0f, -label.FontSize * top / font.UnitsPerEm, 0f), m);
        return Vector2.Distance(game.ScreenOf(baseline), game.ScreenOf(inkTop));
    });

    /// <summary>Pairs of dots whose discs (their touch areas, as large as the disc) overlap.</summary>
    private static List<(int, int)> Touching(GameRunner game, List<VertexCirclePresenter> dots) => game.Run(() =>
    {
        var discs = dots.Select(d => (d.NodeIndex, Collider: d.GetComponent<SphereCollider>()!))
            .Select(d => (d.NodeIndex, Centre: d.Collider.WorldCenter, Radius: d.Collider.WorldRadius)).ToList();
        var pairs = new List<(int, int)>();
        for (var a = 0; a < discs.Count; a++)
            for (var b = a + 1; b < discs.Count; b++)
                if (Vector3.Distance(discs[a].Centre, discs[b].Centre) < discs[a].Radius + discs[b].Radius)
                    pairs.Add((discs[a].NodeIndex, discs[b].NodeIndex));
        return pairs;
    });

    /// <summary>Every picture line that passes within a dot's disc, the dot not being one of its ends, with the first such dot.</summary>
    private static List<(Edge Line, int Node)> LinesThroughDots(GameRunner game, StageDataSO stage, List<VertexCirclePresenter> dots)
    {
        var discs = game.Run(() => dots.Select(d => (d.NodeIndex, Collider: d.GetComponent<SphereCollider>()!))
            .Select(d => (Node: d.NodeIndex, Centre: d.Collider.WorldCenter, Radius: d.Collider.WorldRadius)).ToList());
        var lines = new HashSet<Edge>();
        foreach (var t in stage.triangleList)
        {
            lines.Add(new Edge(t._nodeIndex1, t._nodeIndex2));
            lines.Add(new Edge(t._nodeIndex2, t._nodeIndex3));
            lines.Add(new Edge(t._nodeIndex3, t._nodeIndex1));
        }
        var crossings = new List<(Edge, int)>();
        foreach (var line in lines)
        {
            Vector3 a = game.WorldOf(line.nodeIndex1), b = game.WorldOf(line.nodeIndex2);
            foreach (var disc in discs)
                if (disc.Node != line.nodeIndex1 && disc.Node != line.nodeIndex2 && DistanceToSegment(disc.Centre, a, b) < disc.Radius)
                {
                    crossings.Add((line, disc.Node));
                    break;
                }
        }
        return crossings;
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(p, a + t * ab);
    }

    /// <summary>Screen y (from the bottom) of the lowest edge of the top bar's controls and the highest of the bottom ones.</summary>
    private static (float BottomOfTop, float TopOfBottom) PlayArea(GameRunner game) => game.Run(() =>
    {
        var half = game.Context.Services.Screen.Height / 2f;
        var graphics = new List<Graphic>();
        game.Named("Controls")!.GetComponentsInChildren(graphics);
        var rects = graphics.Select(g => ((RectTransform)g.Transform).ScreenRect).ToList();
        return (rects.Where(r => r.Center.Y > half).Min(r => r.Y), rects.Where(r => r.Center.Y < half).Max(r => r.YMax));
    });
}
