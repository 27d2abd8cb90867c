/*
 * Builds small content folders around one square stage and loads them through GameContentLoader,
 * with FakeAssets in place of real sprites and templates. One test checks what sound settings
 * give; the others break a single thing and check that the AssetLoadException names the file at
 * fault in Path and the problem in Reason. FolderWithSquare writes the sound starting point, and a
 * test then overwrites the file it wants to break before it calls the loader.
 */
using Engine.Assets;
using Game.Tests.Data;
using StageContent;
using Zentrel.Data;
using Zentrel.Game;

namespace Game.Tests.Content;

public sealed class SettingsAndListTests
{
    /// <summary>
    /// The keys FakeAssets answers to, one for each sprite and template named in Settings. A key
    /// missing here would make the sound settings fail to load.
    /// </summary>
    private static readonly string[] AssetKeys =
        ["ui/in_on", "ui/in_off", "ui/out_on", "ui/out_off", "ui/lock", "ui/open", "Dot", "Line"];

    /// <summary>
    /// Sound settings on which the broken cases are built by replacing exact pieces of text, so a
    /// change of spacing or value here must be repeated in those cases. The layer mask 256 is 1
    /// shifted left by 8, the layer FakeAssets gives its templates.
    /// </summary>
    private const string Settings = """
        {"version":1,"stageListSO":"stages/StageList.json","stageNumPerGroup":5,"maxPinchTime":1,"maxZoomInTimes":4,
        "smallVertexScale":0.25,"bigVertexScale":0.35,"cameraWidthSize":7.2,"doubleClickMaxInterval":0.35,"camZoomTime":0.25,
        "resultShowDelayTime":1,"zoomInOnSprite":"ui/in_on","zoomInOffSprite":"ui/in_off","zoomOutOnSprite":"ui/out_on",
        "zoomOutOffSprite":"ui/out_off","stageLockIcon":"ui/lock","stageOpenIcon":"ui/open","vertexCirclePrefab":"Dot",
        "edgePrefab":"Line","vertexCircleLayerMask":256,"waitTimeForNonStopMode":0.5,"isDebugMenuOn":false,
        "hasDelayForResultUi":false,"delayTimeForResultUi":0,"isNoAd":true,"needToShowMediationDebugger":false}
        """;

    /// <summary>
    /// Writes a folder that loads without error when settings is left out. The list names the one
    /// stage twice, which gives two entries from a single stage file. The caller disposes the
    /// folder.
    /// </summary>
    private static ContentFolder FolderWithSquare(string settings = Settings)
    {
        var folder = new ContentFolder();
        folder.Write("stages/Square.json", ContentWriter.StageJson(StageFixtures.SquareStage(), "models/Square.obj", "models/Square.png"));
        folder.Write(ContentPaths.StageListFile, ContentWriter.StageListJson(["Square", "Square"]));
        folder.Write(ContentPaths.SettingsFile, settings);
        return folder;
    }

    [Fact]
    public void Settings_load_with_their_stage_list_and_assets_and_start_with_no_current_stage()
    {
        using var folder = FolderWithSquare();

        var settings = GameContentLoader.LoadSettings(folder.Root, new FakeAssets(AssetKeys));

        Assert.Equal(2, settings.stageListSO.stagList.Length);
        // The list has two entries, yet 3 must still give a stage. Both are named Square, so this
        // does not show which entry was chosen.
        Assert.Equal("Square", settings.stageListSO.GetStage(3).name);
        Assert.Equal((5, 4, 7.2f, 256, true), (settings.stageNumPerGroup, settings.maxZoomInTimes, settings.cameraWidthSize,
            settings.vertexCircleLayerMask, settings.isNoAd));
        // FakeAssets names each sprite and template after its key, so the name proves that the
        // field was filled from the right key.
        Assert.Equal("ui/out_off", settings.zoomOutOffSprite.Name);
        Assert.Equal("Line", settings.edgePrefab.Name);
        Assert.True(settings.edgePrefab.IsTemplate);
        Assert.Null(settings.CurStageDataSo);
        Assert.Equal((0, 0), (settings.CurStageIndexInGroup, settings.CurStageIndex));
    }

    /// <summary>
    /// Text to find, its replacement, and a fragment of the expected reason. The value 1e39 is
    /// above the largest float, about 3.4e38, and its fragment stops before the number. The mask
    /// 512 is the bit of layer 9 and so lacks layer 8, while 0 holds no layer at all.
    /// </summary>
    public static TheoryData<string, string, string> BrokenSettings => new()
    {
        { "\"version\":1", "\"version\":3", "has version 3" },
        { "\"edgePrefab\":\"Line\",", "", "edgePrefab" },
        { "\"stageNumPerGroup\":5", "\"stageNumPerGroup\":\"five\"", "$.stageNumPerGroup" },
        { "\"stageNumPerGroup\":5", "\"stageNumPerGroup\":0", "stageNumPerGroup is 0; it must be at least 1" },
        { "\"maxZoomInTimes\":4", "\"maxZoomInTimes\":-1", "maxZoomInTimes is -1; it must not be negative" },
        { "\"isNoAd\":true", "\"isNoAd\":true,\"isNoAds\":true", "isNoAds" },
        { "\"zoomInOnSprite\":\"ui/in_on\"", "\"zoomInOnSprite\":\"ui/none\"", "zoomInOnSprite: no sprite under the key \"ui/none\"" },
        { "\"vertexCirclePrefab\":\"Dot\"", "\"vertexCirclePrefab\":\"Dots\"", "vertexCirclePrefab: no object template under the key \"Dots\"" },
        { "\"cameraWidthSize\":7.2", "\"cameraWidthSize\":0", "cameraWidthSize is 0; it must be above 0" },
        { "\"cameraWidthSize\":7.2", "\"cameraWidthSize\":1e39", "cameraWidthSize is " },
        { "\"smallVertexScale\":0.25", "\"smallVertexScale\":-0.25", "smallVertexScale is -0.25; it must be above 0" },
        { "\"bigVertexScale\":0.35", "\"bigVertexScale\":0", "bigVertexScale is 0; it must be above 0" },
        { "\"doubleClickMaxInterval\":0.35", "\"doubleClickMaxInterval\":-1", "doubleClickMaxInterval is -1; it must not be negative" },
        { "\"camZoomTime\":0.25", "\"camZoomTime\":-0.25", "camZoomTime is -0.25; it must not be negative" },
        { "\"resultShowDelayTime\":1", "\"resultShowDelayTime\":-1", "resultShowDelayTime is -1; it must not be negative" },
        { "\"maxPinchTime\":1", "\"maxPinchTime\":0", "maxPinchTime is 0; it must be above 0" },
        { "\"vertexCircleLayerMask\":256", "\"vertexCircleLayerMask\":0", "vertexCircleLayerMask is 0; it must hold the layer of the dot template \"Dot\" (8)" },
        { "\"vertexCircleLayerMask\":256", "\"vertexCircleLayerMask\":512", "vertexCircleLayerMask is 512; it must hold the layer" },
    };

    [Theory]
    [MemberData(nameof(BrokenSettings))]
    public void A_broken_settings_file_names_the_file_and_the_problem(string find, string replace, string problem)
    {
        // Replace does nothing when the text is absent, so a stale case would otherwise hand the
        // loader sound settings and fail with a misleading message.
        Assert.Contains(find, Settings);
        using var folder = FolderWithSquare(Settings.Replace(find, replace, StringComparison.Ordinal));

        var e = Assert.Throws<AssetLoadException>(() => GameContentLoader.LoadSettings(folder.Root, new FakeAssets(AssetKeys)));

        // Only the end is compared, since the folder in front of it differs from run to run.
        Assert.EndsWith(ContentPaths.SettingsFile, e.Path, StringComparison.Ordinal);
        Assert.Contains(problem, e.Reason);
    }

    /// <summary>
    /// The file to blame is not always the list: for a listed stage that does not exist, it is the
    /// stage file that could not be read. The reported LineNumber counts from zero, so 1 is the
    /// second line, where stagList[1] holds the number 7.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":1,\n\"stagList\":[]\n}", "StageList.json", "stagList: names no stage")]
    [InlineData("{\"version\":1,\n\"stagList\":[\"Square\",\"Nowhere\"]\n}", "Nowhere.json", "cannot read the file")]
    [InlineData("{\"version\":1,\n\"stagList\":[\"Square\",7]\n}", "StageList.json", "Path: $.stagList[1] | LineNumber: 1")]
    [InlineData("{\"version\":1,\n\"stages\":[\"Square\"]\n}", "StageList.json", "$.stages")]
    public void A_broken_stage_list_names_the_file_and_the_problem(string list, string file, string problem)
    {
        using var folder = FolderWithSquare();
        folder.Write(ContentPaths.StageListFile, list);

        var e = Assert.Throws<AssetLoadException>(() => GameContentLoader.LoadStageList(folder.Root));

        Assert.EndsWith(file, e.Path, StringComparison.Ordinal);
        Assert.Contains(problem, e.Reason);
    }

    /// <summary>
    /// A path in a content file that climbs out of the content folder is refused, naming the file that holds it and
    /// the path, even where the file it points to is a sound one (here beside the content folder).
    /// </summary>
    [Theory]
    [InlineData(ContentPaths.SettingsFile, "\"stageListSO\":\"stages/StageList.json\"", "\"stageListSO\":\"../StageList.json\"", "../StageList.json")]
    [InlineData(ContentPaths.SettingsFile, "\"stageListSO\":\"stages/StageList.json\"", "\"stageListSO\":\"OUTSIDE/StageList.json\"", "OUTSIDE/StageList.json")]
    [InlineData(ContentPaths.StageListFile, "\"Square\"", "\"../../Square\"", "../../Square")]
    [InlineData("stages/Square.json", "\"mesh\":\"models/Square.obj\"", "\"mesh\":\"../../../../../etc/passwd\"", "../../../../../etc/passwd")]
    [InlineData("stages/Square.json", "\"colorTex\":\"models/Square.png\"", "\"colorTex\":\"OUTSIDE/Square.png\"", "OUTSIDE/Square.png")]
    public void A_content_path_that_leaves_the_content_folder_is_refused_naming_its_file_and_the_path(string holder, string find,
        string replace, string leaving)
    {
        using var folder = FolderWithSquare();
        // The content root becomes a subfolder, which makes the temporary folder itself the
        // outside that the paths climb to.
        var root = Path.Combine(folder.Root, "game");
        foreach (var file in new[] { ContentPaths.SettingsFile, ContentPaths.StageListFile, "stages/Square.json" })
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(root, file))!);
            File.Copy(Path.Combine(folder.Root, file), Path.Combine(root, file));
        }
        // Sound files outside the content folder, where the paths point.
        File.Copy(Path.Combine(folder.Root, ContentPaths.StageListFile), Path.Combine(folder.Root, "StageList.json"));
        // A stage key is resolved inside the stages folder, so "../../Square" climbs from
        // game/stages to this copy. The refusal therefore cannot come from a missing file.
        File.Copy(Path.Combine(folder.Root, "stages/Square.json"), Path.Combine(folder.Root, "Square.json"));
        // The temporary folder is unknown when the attributes are written, so OUTSIDE stands for
        // it there. Replacing it yields an absolute path, which must be refused just like a
        // climbing relative one.
        leaving = leaving.Replace("OUTSIDE", folder.Root, StringComparison.Ordinal);
        var path = Path.Combine(root, holder);
        var text = File.ReadAllText(path);
        Assert.Contains(find, text);
        File.WriteAllText(path, text.Replace(find, replace.Replace("OUTSIDE", folder.Root, StringComparison.Ordinal), StringComparison.Ordinal));

        // Loading the settings goes on to the list and its stages, so this one call reaches
        // whichever of the three files holds the bad path.
        var e = Assert.Throws<AssetLoadException>(() => GameContentLoader.LoadSettings(root, new FakeAssets(AssetKeys)));

        Assert.Equal(path, e.Path);
        Assert.Contains($"\"{leaving}\" leaves the content folder", e.Reason);
    }

    [Fact]
    public void A_stage_with_a_dot_beyond_every_camera_of_the_settings_is_refused()
    {
        using var folder = FolderWithSquare();
        var path = Path.Combine(folder.Root, "stages/Square.json");
        var far = StageFixtures.SquareStage();
        // Still a finite float, below the limit of about 3.4e38, so it is the distance that must
        // be refused and not an unreadable number.
        far.nodeList[2].position = new System.Numerics.Vector2(3e38f, 0);
        folder.Write("stages/Square.json", ContentWriter.StageJson(far, "models/Square.obj", "models/Square.png"));

        var e = Assert.Throws<AssetLoadException>(() => GameContentLoader.LoadSettings(folder.Root, new FakeAssets(AssetKeys)));

        Assert.Equal(path, e.Path);
        // The reason must start from the name of the broken rule and point to the node by its
        // index in nodeList.
        Assert.Contains(StageInvariants.DotsWithinCameraReach + ": node 2", e.Reason);
    }

    [Fact]
    public void A_stage_whose_name_is_not_its_key_in_the_list_is_refused()
    {
        using var folder = FolderWithSquare();
        // Only the file name changes; the name inside the JSON stays Square, which is the mismatch
        // under test.
        File.Copy(Path.Combine(folder.Root, "stages/Square.json"), Path.Combine(folder.Root, "stages/Copy.json"));
        folder.Write(ContentPaths.StageListFile, ContentWriter.StageListJson(["Copy"]));

        var e = Assert.Throws<AssetLoadException>(() => GameContentLoader.LoadStageList(folder.Root));

        Assert.EndsWith("Copy.json", e.Path, StringComparison.Ordinal);
        Assert.Contains("name is \"Square\" but the stage list names it \"Copy\"", e.Reason);
    }

    [Fact]
    public void Tutorial_lines_must_be_edges_the_player_draws_in_the_first_stage()
    {
        using var folder = FolderWithSquare();
        var list = GameContentLoader.LoadStageList(folder.Root);

        // Written as (2, 0) and expected back as (0, 2): the order of the two ends must not
        // matter.
        folder.Write(ContentPaths.TutorialLinesFile, ContentWriter.TutorialLinesJson("Square", [new Edge(2, 0)]));
        Assert.Equal([new Edge(0, 2)], GameContentLoader.LoadTutorialLines(folder.Root, list));

        // The same file is overwritten with (0, 1), which the player does not draw in the square.
        // The list loaded above still serves, since only the tutorial lines changed.
        folder.Write(ContentPaths.TutorialLinesFile, ContentWriter.TutorialLinesJson("Square", [new Edge(0, 1)]));
        var e = Assert.Throws<AssetLoadException>(() => GameContentLoader.LoadTutorialLines(folder.Root, list));
        Assert.Contains("lines[0] (0, 1) is not an edge the player draws in \"Square\"", e.Reason);
    }
}
