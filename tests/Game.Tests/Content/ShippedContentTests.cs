/*
 * Loads the real stage list, pictures, models, palette and settings from disk and tests them
 * against rules that a bad content edit could break. FindContentRoot locates the content folder
 * once; the stage list is then parsed on first use and shared by the tests, which only read it.
 * The first two tests gather their findings in a list and assert at the end, so one run reports
 * several faults. DrawAll replays edges on a simulated board, and the drawing and tutorial tests
 * judge a stage by the triangles it returns.
 */
using Engine.Assets;
using Zentrel.Data;
using Zentrel.Game;

namespace Game.Tests.Content;

/// <summary>The stages, pictures, models and settings that ship in src/App/content, read the way the game reads them.</summary>
public sealed class ShippedContentTests
{
    private static readonly string ContentRoot = FindContentRoot();
    /// <summary>
    /// Parsing waits for the first use of Value, so a load error surfaces inside a test rather than
    /// in the type initializer. Lazy caches that exception, so later tests fail with the same one.
    /// </summary>
    private static readonly Lazy<StageListSO> Stages = new(() => GameContentLoader.LoadStageList(ContentRoot));

    [Fact]
    public void Every_stage_keeps_every_rule_and_ships_its_picture_and_model()
    {
        var problems = new List<string>();
        foreach (var stage in Stages.Value.stagList)
        {
            problems.AddRange(StageInvariants.Check(stage).Select(p => $"{stage.name}: {p}"));
            foreach (var file in new[] { ContentPaths.Picture(stage.name), ContentPaths.ModelTexture(stage.name) })
                if (!File.Exists(Path.Combine(ContentRoot, file))) problems.Add($"{stage.name}: no {file}");
            var model = ObjLoader.Load(Path.Combine(ContentRoot, ContentPaths.Model(stage.name)));
            // The index array holds three entries per triangle, so a stage of 6 triangles needs a
            // model with 18.
            if (model.Name != stage.name + "_low" || model.Triangles.Length != 3 * stage.triangleList.Count)
                problems.Add($"{stage.name}: the model \"{model.Name}\" does not match the stage");
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void Every_picture_colour_stands_off_the_board_s_background()
    {
        var background = Trigon.Boot.Palette.Load(Path.Combine(ContentRoot, "ui", "palette.json")).Background;
        var problems = new List<string>();
        foreach (var stage in Stages.Value.stagList)
            foreach (var colour in stage.colorDic.Values.Distinct())
            {
                var difference = ColourContrast.Difference(colour, background);
                if (difference < ColourContrast.MinAgainstBackground) problems.Add($"{stage.name}: {ColourContrast.Hex(colour)} is {difference:0.0} off the background");
            }
        Assert.Empty(problems);
    }

    [Fact]
    public void Drawing_every_edge_left_to_draw_completes_every_triangle_exactly_once()
    {
        foreach (var stage in Stages.Value.stagList)
        {
            // DrawAll starts from the pre-drawn edges. A triangle with all three sides pre-drawn
            // would be completed by none of these edges, and the count would fall short.
            var completed = DrawAll(stage, stage.deletedEdgeList);
            Assert.True(completed.Count == stage.triangleList.Count, $"{stage.name}: {completed.Count} of {stage.triangleList.Count} triangles completed");
            Assert.Equal(completed.Count, completed.Distinct().Count());
        }
    }

    [Fact]
    public void Six_groups_of_five_grow_from_a_tutorial_picture_to_large_ones()
    {
        var stages = Stages.Value.stagList;
        // The count is a minimum in steps of five: 30 or 35 stages pass, 32 does not.
        Assert.True(stages.Length >= 30 && stages.Length % 5 == 0, $"{stages.Length} stages");
        Assert.InRange(stages[0].triangleList.Count, 4, 8);
        foreach (var stage in stages[^5..]) Assert.InRange(stage.triangleList.Count, 150, 300);
        Assert.Equal(stages.Length, stages.Select(s => s.name).Distinct().Count());
        Assert.All(stages, s => Assert.False(string.IsNullOrWhiteSpace(s.titleName)));
    }

    [Fact]
    public void Each_scripted_tutorial_edge_fills_a_triangle_and_one_edge_is_left_to_find()
    {
        var first = Stages.Value.stagList[0];
        var lines = GameContentLoader.LoadTutorialLines(ContentRoot, Stages.Value);

        Assert.NotEmpty(lines);
        Assert.True(first.deletedEdgeList.Count > lines.Count);
        var drawn = new List<Edge>();
        foreach (var line in lines)
        {
            // Each DrawAll call rebuilds the board from the stage's own edges, so the two counts
            // differ only by the effect of the line just added.
            var before = DrawAll(first, drawn).Count;
            drawn.Add(line);
            Assert.True(DrawAll(first, drawn).Count > before, $"the scripted edge {line} fills nothing");
        }
    }

    [Fact]
    public void The_settings_read_and_name_the_shipped_stage_list()
    {
        var file = GameContentLoader.ReadSettingsFile(Path.Combine(ContentRoot, ContentPaths.SettingsFile));
        // The fake asset source is given the keys that the settings file itself names, so the test
        // follows the file when a sprite or prefab is renamed.
        string[] keys = [file.ZoomInOnSprite, file.ZoomInOffSprite, file.ZoomOutOnSprite, file.ZoomOutOffSprite,
            file.StageLockIcon, file.StageOpenIcon, file.VertexCirclePrefab, file.EdgePrefab];

        var settings = GameContentLoader.LoadSettings(ContentRoot, new FakeAssets(keys));

        Assert.Equal(Stages.Value.stagList.Select(s => s.name), settings.stageListSO.stagList.Select(s => s.name));
        Assert.Equal(0, settings.stageListSO.stagList.Length % settings.stageNumPerGroup);
    }

    // The board's rule: an edge completes each triangle it closes with two edges already on the board.
    private static List<Triangle> DrawAll(StageDataSO stage, IEnumerable<Edge> edges)
    {
        var triangles = new HashSet<Triangle>(stage.triangleList);
        var picture = stage.triangleList.SelectMany(t => t.Edges()).ToHashSet();
        var board = new HashSet<Edge>(stage.edgeList);
        var completed = new List<Triangle>();
        foreach (var edge in edges)
        {
            // Add returns false for an edge already present, in either direction, so this catches
            // an edge that is repeated or was pre-drawn.
            Assert.True(board.Add(edge), $"{stage.name}: {edge} is on the board already");
            Assert.Contains(edge, picture);
            int a = edge.nodeIndex1, b = edge.nodeIndex2;
            // A third corner must be a neighbour of a. In a square of triangles (0, 1, 2) and (0,
            // 2, 3), drawing (2, 0) last skips neighbour 0 and completes a triangle through 1 and
            // another through 3.
            foreach (var c in stage.nodeList[a].connectedNodeIndices)
            {
                if (c == b) continue;
                var triangle = new Triangle(a, b, c);
                // The set lookup matters because three edges can enclose a gap that is no triangle
                // of the picture.
                if (board.Contains(new Edge(a, c)) && board.Contains(new Edge(b, c)) && triangles.Contains(triangle)) completed.Add(triangle);
            }
        }
        return completed;
    }

    private static string FindContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Game.sln"))) return Path.Combine(dir.FullName, "src", "App", "content");
        throw new DirectoryNotFoundException("no Game.sln above the test assembly");
    }
}
