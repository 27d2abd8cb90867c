/*
 * Tests how StageDataSO.InitializeData turns a mesh and a texture into nodes, triangles, edges,
 * neighbours and colours, and how edge sets and stage numbers are looked up afterwards. Most cases
 * build a small mesh, pass it through Derive and compare the result with values worked out by
 * hand. Mesh x is negated to give stage x, mesh z becomes stage y, and mesh y is ignored. Node
 * numbers follow the order in which vertices first appear, so reordering a mesh's vertices changes
 * the expected indices.
 */
using System.Numerics;
using Engine;
using Zentrel.Data;
using Zentrel.Game;

namespace Game.Tests.Data;

public sealed class StageDerivationTests
{
    /// <summary>
    /// Derives a stage, using a plain white texture when none is given. The set is seeded with an
    /// edge foreign to these meshes, so that a test can tell whether InitializeData empties it
    /// first.
    /// </summary>
    private static StageDataSO Derive(Mesh mesh, Texture2D? texture, out HashSet<Edge> allEdges)
    {
        var stage = new StageDataSO { mesh = mesh, colorTex = texture ?? StageFixtures.Plain(Color.White) };
        allEdges = [new Edge(40, 41)];
        stage.InitializeData(ref allEdges);
        return stage;
    }

    [Fact]
    public void A_square_gives_four_nodes_two_triangles_five_edges_and_neighbours_in_meeting_order()
    {
        var stage = Derive(StageFixtures.Square(), null, out var allEdges);

        Assert.Equal(4, stage.nodeList.Count);
        Assert.Equal([new Triangle(0, 1, 2), new Triangle(0, 2, 3)], stage.triangleList);
        // Edges are listed as first met, with their direction kept. The second triangle's (0, 2)
        // is already there as (2, 0), so 3 + 3 sides give 5 edges.
        Assert.Equal(
            [(0, 1), (1, 2), (2, 0), (2, 3), (3, 0)],
            stage.edgeList.Select(e => (e.nodeIndex1, e.nodeIndex2)));
        Assert.Equal([1, 2, 3], stage.nodeList[0].connectedNodeIndices);
        Assert.Equal([0, 2], stage.nodeList[1].connectedNodeIndices);
        // Node 2 lists 0 before 1 although edge (1, 2) is met before (2, 0), so neighbours are not
        // simply added in edge order.
        Assert.Equal([0, 1, 3], stage.nodeList[2].connectedNodeIndices);
        Assert.Equal([0, 2], stage.nodeList[3].connectedNodeIndices);
        Assert.Empty(stage.deletedEdgeList);
        Assert.Equal(2, stage.colorDic.Count);
        Assert.Equal(5, allEdges.Count);
        Assert.DoesNotContain(new Edge(40, 41), allEdges);
        Assert.Equal(300f, stage.editorScale);
    }

    [Theory]
    [InlineData("Cat_low", "Cat")]
    [InlineData("Cat", "Cat")]
    [InlineData("Big_Cat_low", "Big")]
    [InlineData("_low", "")]
    public void Name_and_title_are_the_mesh_name_up_to_the_first_underscore(string meshName, string expected)
    {
        var stage = Derive(StageFixtures.Square(meshName), null, out _);
        Assert.Equal(expected, stage.name);
        Assert.Equal(expected, stage.titleName);
    }

    [Fact]
    public void Vertices_weld_on_x_and_z_only_and_join_the_earliest_node_within_reach()
    {
        var mesh = new Mesh
        {
            Name = "Weld",
            // 0 and 1 differ only in y; 3 is within reach of 0 (earlier) and of 2.
            Vertices = [new(0, 0, 0), new(0, 5, 0), new(-0.000012f, 0, 0), new(-0.000006f, 0, 0), new(-1, 0, 1)],
            UV = new Vector2[5],
            Triangles = [0, 2, 4, 1, 3, 4],
        };
        // Vertices 0, 1 and 3 become node 0, vertex 2 becomes node 1 and vertex 4 node 2. The
        // reach thus lies between 0.000006 and 0.000012. The second triangle collapses to (0, 0,
        // 2) and is still kept; StageInvariants is what reports such a triangle.
        var stage = Derive(mesh, null, out _);

        Assert.Equal(3, stage.nodeList.Count);
        Assert.Equal([new Triangle(0, 1, 2), new Triangle(0, 0, 2)], stage.triangleList);
    }

    [Fact]
    public void The_picture_is_mirrored_in_x_and_centred_on_a_box_that_holds_the_origin()
    {
        var mesh = new Mesh
        {
            Name = "Off",
            // Stage x = -mesh x: nodes from 2 to 6, all y from 1 to 3.
            Vertices = [new(-2, 9, 1), new(-6, 9, 1), new(-4, 9, 3)],
            UV = new Vector2[3],
            Triangles = [0, 1, 2],
        };
        // A box around the nodes alone would span 2 to 6 and 1 to 3, with centre (4, 2), and would
        // put node 0 at (-2, -1) instead.
        var stage = Derive(mesh, null, out _);

        // Box x 0..6 and y 0..3: centre (3, 1.5).
        Assert.Equal(new Vector2(-1, -0.5f), stage.At(0));
        Assert.Equal(new Vector2(3, -0.5f), stage.At(1));
        Assert.Equal(new Vector2(1, 1.5f), stage.At(2));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_triangle_takes_the_bilinear_colour_at_the_mean_of_its_texture_coordinates(bool alongV)
    {
        Color red = new(1, 0, 0), green = new(0, 1, 0), blue = new(0, 0, 1), white = Color.White;
        // One row of four texels, or one column of them (rows from the bottom up).
        var texture = alongV ? new Texture2D(1, 4, [red, green, blue, white]) : new Texture2D(4, 1, [red, green, blue, white]);
        // The other coordinate stays at 0.5, the middle of the single row or column, so blending
        // happens along one axis only.
        Vector2 At(float along) => alongV ? new Vector2(0.5f, along) : new Vector2(along, 0.5f);
        var mesh = new Mesh
        {
            Name = "Colours",
            Vertices = [new(0, 0, 0), new(-1, 0, 0), new(0, 0, 1), new(-1, 0, 1)],
            // First triangle: mean 0.375, the centre of texel 1; second: mean 0.25, halfway between texels 0 and 1.
            UV = [At(0.125f), At(0.625f), At(0.375f), At(0.25f)],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
        var stage = Derive(mesh, texture, out _);

        // Texel centres lie at 0.125, 0.375, 0.625 and 0.875. The mean (0.125 + 0.625 + 0.375) / 3
        // is 0.375, which hits green exactly.
        Assert.Equal(green, stage.colorDic[new Triangle(0, 1, 2)]);
        Assert.Equal(texture.GetPixelBilinear(At(0.25f).X, At(0.25f).Y), stage.colorDic[new Triangle(2, 0, 3)]);
        // The mean (0.125 + 0.375 + 0.25) / 3 is 0.25, so red and green each give half. The key
        // (2, 0, 3) above finds this same entry, as corner order does not matter.
        Assert.Equal(new Color(0.5f, 0.5f, 0, 1), stage.colorDic[new Triangle(0, 2, 3)]);
    }

    [Fact]
    public void A_picture_reaching_past_the_origin_unevenly_is_centred_on_both_axes()
    {
        var mesh = new Mesh
        {
            Name = "Lopsided",
            // Stage x = -mesh x: nodes (-1, -3), (3, 0) and (0, 1); box x -1..3 and y -3..1, centre (1, -1).
            Vertices = [new(1, 0, -3), new(-3, 0, 0), new(0, 0, 1)],
            UV = new Vector2[3],
            Triangles = [0, 1, 2],
        };
        // The nodes already reach past the origin on both axes, so including it does not widen the
        // box, and node 0 lands at (-1 - 1, -3 + 1).
        var stage = Derive(mesh, null, out _);

        Assert.Equal(new Vector2(-2, -2), stage.At(0));
        Assert.Equal(new Vector2(2, 1), stage.At(1));
        Assert.Equal(new Vector2(-1, 2), stage.At(2));
    }

    [Fact]
    public void Trailing_indices_that_make_no_whole_triangle_are_ignored()
    {
        var mesh = StageFixtures.Square();
        // Eight indices make two whole triangles and leave 1 and 3 over.
        mesh.Triangles = [0, 1, 2, 0, 2, 3, 1, 3];
        Assert.Equal(2, Derive(mesh, null, out _).triangleList.Count);
    }

    [Fact]
    public void Deriving_again_starts_from_nothing_and_a_missing_mesh_is_an_error()
    {
        var stage = StageFixtures.SquareStage();
        // Leftovers of an earlier picture, none of them in the square.
        stage.edgeList.Add(new Edge(1, 3));
        stage.triangleList.Add(new Triangle(1, 2, 3));
        stage.colorDic[new Triangle(1, 2, 3)] = Color.White;
        var all = new HashSet<Edge>();
        // The fixture holds four drawn edges and one to draw, plus the leftovers. Deriving again
        // must return (0, 2) to the drawn edges and drop the rest.
        stage.InitializeData(ref all);
        Assert.Empty(stage.deletedEdgeList);
        Assert.Equal(5, stage.edgeList.Count);
        Assert.Equal(4, stage.nodeList.Count);
        var fresh = Derive(StageFixtures.Square(), StageFixtures.Plain(Color.FromBytes(255, 128, 0)), out _);
        Assert.Equal(fresh.edgeList, stage.edgeList);
        Assert.Equal(fresh.triangleList, stage.triangleList);
        Assert.Equal(fresh.colorDic, stage.colorDic);

        var empty = new StageDataSO();
        Assert.Throws<InvalidOperationException>(() => empty.InitializeData(ref all));
        // With the mesh present, only the missing texture can cause this exception.
        var noTexture = new StageDataSO { mesh = StageFixtures.Square() };
        Assert.Throws<InvalidOperationException>(() => noTexture.InitializeData(ref all));
    }

    [Fact]
    public void PopulateAllEdgeSet_adds_drawn_and_deleted_edges_without_clearing()
    {
        var stage = StageFixtures.SquareStage();
        var set = new HashSet<Edge> { new(7, 8) };
        stage.PopulateAllEdgeSet(ref set);
        // One edge was there before, four are drawn and one is left to draw, which makes 6.
        Assert.Equal(6, set.Count);
        Assert.Contains(new Edge(0, 2), set);
        Assert.Contains(new Edge(8, 7), set);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(7, 1)]
    public void Stage_numbers_run_on_past_the_end_of_the_list(int number, int element)
    {
        var stages = new[] { new StageDataSO { name = "a" }, new StageDataSO { name = "b" }, new StageDataSO { name = "c" } };
        var list = new StageListSO { stagList = stages };
        // Numbers wrap by the list's length: with three stages, 7 leaves remainder 1 and gives the
        // second. Same checks for the very object in the list.
        Assert.Same(stages[element], list.GetStage(number));
    }
}
