/*
 * Tests how a stage's JSON is read by GameContentLoader.LoadStage, using files written to a
 * temporary ContentFolder. One test writes a stage with ContentWriter and compares what comes
 * back. The theory takes the JSON of the sound square stage, swaps one piece of text for a faulty
 * one and expects an AssetLoadException with the path and the reason. Its search strings therefore
 * depend on the exact layout that ContentWriter produces, line breaks included.
 */
using Engine;
using Engine.Assets;
using Game.Tests.Data;
using StageContent;
using Zentrel.Data;
using Zentrel.Game;

namespace Game.Tests.Content;

public sealed class StageFileTests
{
    private static string SquareJson() => ContentWriter.StageJson(StageFixtures.SquareStage(), "models/Square.obj", "models/Square.png");

    [Fact]
    public void A_written_stage_reads_back_field_for_field()
    {
        var stage = StageFixtures.SquareStage();
        // These channels fall between whole bytes (0.1 of 255 is 25.5), so a two-digit hex value
        // per channel could not bring them back exactly.
        stage.colorDic[new Triangle(0, 2, 3)] = new Color(0.1f, 0.2f, 0.30000001f, 0.5f);
        using var folder = new ContentFolder();
        var path = folder.Write("stages/Square.json", ContentWriter.StageJson(stage, "models/Square.obj", "models/Square.png"));

        var read = GameContentLoader.LoadStage(path, out var meshPath, out var texturePath);

        Assert.Equal(("models/Square.obj", "models/Square.png"), (meshPath, texturePath));
        // LoadStage hands back the model and picture paths through its out parameters and leaves
        // both asset fields null.
        Assert.Null(read.mesh);
        Assert.Null(read.colorTex);
        Assert.Equal(stage.editorScale, read.editorScale);
        Assert.Equal(stage.nodeList.Select(n => n.position), read.nodeList.Select(n => n.position));
        Assert.Equal(stage.nodeList.Select(n => n.connectedNodeIndices), read.nodeList.Select(n => n.connectedNodeIndices));
        // Triangles and edges compare equal whatever the order of their nodes, so they are turned
        // into tuples here to check that the stored order survives too.
        Assert.Equal(stage.triangleList.Select(Corners), read.triangleList.Select(Corners));
        Assert.Equal(stage.edgeList.Select(Ends), read.edgeList.Select(Ends));
        Assert.Equal(stage.deletedEdgeList.Select(Ends), read.deletedEdgeList.Select(Ends));
        Assert.Equal(stage.colorDic.Select(p => (Corners(p.Key), p.Value)), read.colorDic.Select(p => (Corners(p.Key), p.Value)));
        Assert.Equal(("Square", "Square", "Square"), (read.name, read.titleName, read.Name));
    }

    /// <summary>
    /// Each row holds a label, the text to find, its replacement and a fragment of the expected
    /// reason. Only the first match is replaced, so the search text must reach its target before
    /// any similar text.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenFiles => new()
    {
        { "not JSON", "\"deletedEdgeList\"", "\"deletedEdgeList", "is not a valid StageFile" },
        { "version", "{\"version\":1,", "{\"version\":2,", "has version 2; this game reads version 1" },
        { "no version first", "{\"version\":1,\n", "{", "version" },
        { "field missing", ",\n\"titleName\":\"Square\"", "", "titleName" },
        { "wrong type", "\"editorScale\":300", "\"editorScale\":\"big\"", "Path: $.editorScale" },
        { "triangle index", "\n[0,2,3]", "\n[0,2,9]", "triangleList[1] (0, 2, 9): node index 9 is out of range (the stage has 4 nodes)" },
        { "neighbour index", "\"connectedNodeIndices\":[0,2]", "\"connectedNodeIndices\":[0,7]", "nodeList[1].connectedNodeIndices: node index 7 is out of range" },
        { "edge to draw index", "\"deletedEdgeList\":[\n[2,0]", "\"deletedEdgeList\":[\n[2,-1]", "deletedEdgeList[0] (2, -1): node index -1 is out of range" },
        { "edge length", "\"deletedEdgeList\":[\n[2,0]", "\"deletedEdgeList\":[\n[2,0,1]", "$.deletedEdgeList: element 0 holds more than 2 values" },
        { "colour missing", ",\n{\"triangle\":[0,2,3],\"color\":\"#FF8000FF\"}", "", StageInvariants.EveryTriangleHasColour + ": triangle (0, 2, 3) has no colour" },
        { "colour twice", "{\"triangle\":[0,2,3]", "{\"triangle\":[2,1,0]", "colorDic[1]: triangle (2, 1, 0) has a colour already" },
        { "colour text", "\"color\":\"#FF8000FF\"}", "\"color\":\"orange\"}", "$.colorDic: element 0 color: expected \"#RRGGBB\"" },
        { "extra field", "\"titleName\":\"Square\"\n}", "\"titleName\":\"Square\",\n\"speed\":1\n}", "$.speed" },
        { "extra node field", "\"connectedNodeIndices\":[0,2]", "\"connectedNodeIndices\":[0,2],\"size\":1", "$.nodeList: element 1 has the unknown field \"size\"" },
        { "triangle twice", "\n[0,2,3]", "\n[0,2,3],\n[3,2,0]", StageInvariants.DistinctTriangles + ": triangle (3, 2, 0) is listed twice" },
        { "triangle repeats a node", "\n[0,2,3]", "\n[0,2,3],\n[0,0,1]", StageInvariants.DistinctTriangles + ": triangle (0, 0, 1) repeats a node" },
        { "drawn edge of no triangle", "\"edgeList\":[\n[0,1]", "\"edgeList\":[\n[1,3],\n[0,1]", StageInvariants.DrawnEdgesArePictureEdges + ": edge (1, 3) is not an edge of a triangle" },
        { "no triangles", "\"triangleList\":[\n[0,1,2],\n[0,2,3]\n]", "\"triangleList\":[]", StageInvariants.HasTriangles },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_stage_file_names_the_file_and_the_problem(string breakage, string find, string replace, string problem)
    {
        var json = SquareJson();
        var at = json.IndexOf(find, StringComparison.Ordinal);
        // Guards against a change in the writer's layout: IndexOf would give -1 and the slicing
        // below would throw an error that says nothing about the cause.
        Assert.True(at >= 0, $"{breakage}: the fixture no longer holds {find}");
        using var folder = new ContentFolder();
        var path = folder.Write("stages/Square.json", json[..at] + replace + json[(at + find.Length)..]);

        var e = Assert.Throws<AssetLoadException>(() => GameContentLoader.LoadStage(path));

        Assert.Equal(path, e.Path);
        Assert.StartsWith(path + ": ", e.Message, StringComparison.Ordinal);
        Assert.Contains(problem, e.Reason);
    }

    [Fact]
    public void A_missing_stage_file_is_named()
    {
        using var folder = new ContentFolder();
        // The folder exists but nothing is written to it, so only the file is missing.
        var path = Path.Combine(folder.Root, "stages/Nowhere.json");
        var e = Assert.Throws<AssetLoadException>(() => GameContentLoader.LoadStage(path));
        Assert.Equal(path, e.Path);
        Assert.Contains("cannot read the file", e.Reason);
    }

    private static (int, int, int) Corners(Triangle t) => (t._nodeIndex1, t._nodeIndex2, t._nodeIndex3);

    private static (int, int) Ends(Edge e) => (e.nodeIndex1, e.nodeIndex2);
}
