/*
 * Checks that StageInvariants.Check accepts a sound stage and names the broken rule for each kind
 * of damage. Every theory case starts from a fresh square stage with triangles (0, 1, 2) and (0,
 * 2, 3) and edge (0, 2) left to draw, and damages it in the switch. The case passes when a
 * reported problem begins with the expected rule. Other rules may be reported as well, since one
 * change can break several.
 */
using Engine;
using Zentrel.Data;
using Zentrel.Game;

namespace Game.Tests.Data;

public sealed class StageInvariantsTests
{
    /// <summary>
    /// The labels must match the switch cases below word for word; an unmatched label would leave
    /// the stage sound and fail the test.
    /// </summary>
    public static TheoryData<string, string> BrokenStages => new()
    {
        { "no triangles", StageInvariants.HasTriangles },
        { "neighbour index past the end", StageInvariants.IndicesInRange },
        { "triangle repeats a node", StageInvariants.DistinctTriangles },
        { "triangle listed twice", StageInvariants.DistinctTriangles },
        { "triangle listed twice in its own order", StageInvariants.DistinctTriangles },
        { "triangle listed twice turned round", StageInvariants.DistinctTriangles },
        { "neighbour missing", StageInvariants.NeighboursMatchTriangles },
        { "neighbour swapped for a node across the square", StageInvariants.NeighboursMatchTriangles },
        { "neighbour listed twice in place of another", StageInvariants.NeighboursMatchTriangles },
        { "node lists itself", StageInvariants.NeighboursMatchTriangles },
        { "drawn edge index past the end", StageInvariants.IndicesInRange },
        { "drawn edge across the square", StageInvariants.DrawnEdgesArePictureEdges },
        { "drawn edge twice", StageInvariants.DrawnEdgesArePictureEdges },
        { "every edge drawn", StageInvariants.EveryTriangleHasEdgeToDraw },
        { "colour missing", StageInvariants.EveryTriangleHasColour },
        { "edge to draw forgotten", StageInvariants.EdgesToDrawAreTheRest },
        { "edge to draw already pre-drawn", StageInvariants.EdgesToDrawAreTheRest },
        { "edge to draw listed twice", StageInvariants.EdgesToDrawAreTheRest },
    };

    [Fact]
    public void A_sound_stage_breaks_no_rule() => Assert.Empty(StageInvariants.Check(StageFixtures.SquareStage()));

    [Theory]
    [MemberData(nameof(BrokenStages))]
    public void Each_broken_rule_is_reported_by_name(string breakage, string rule)
    {
        var stage = StageFixtures.SquareStage();
        switch (breakage)
        {
            case "no triangles": stage.triangleList.Clear(); break;
            // The square's nodes are 0 to 3, so 4 is the first index out of range.
            case "neighbour index past the end": stage.nodeList[1].connectedNodeIndices.Add(4); break;
            case "triangle repeats a node":
                stage.triangleList.Add(new Triangle(1, 1, 2));
                // The added triangle gets a colour too, so that the missing-colour rule is not
                // broken along with the one under test.
                stage.colorDic[new Triangle(1, 1, 2)] = Color.White;
                break;
            case "triangle listed twice": stage.triangleList.Add(new Triangle(2, 1, 0)); break;
            case "triangle listed twice in its own order": stage.triangleList.Add(new Triangle(0, 2, 3)); break;
            // This is (0, 2, 3) rotated, while (2, 1, 0) above is (0, 1, 2) reversed; both must
            // count as the same triangle.
            case "triangle listed twice turned round": stage.triangleList.Add(new Triangle(3, 0, 2)); break;
            case "neighbour missing": stage.nodeList[3].connectedNodeIndices.Remove(2); break;
            case "neighbour swapped for a node across the square":
                // Node 1 shares edges with 0 and 2; the list keeps its length.
                stage.nodeList[1].connectedNodeIndices[1] = 3;
                break;
            // Node 1's list turns from [0, 2] into [0, 0]: its length is right and each entry is a
            // true neighbour, yet 2 is missing.
            case "neighbour listed twice in place of another": stage.nodeList[1].connectedNodeIndices[1] = 0; break;
            case "node lists itself": stage.nodeList[3].connectedNodeIndices.Add(3); break;
            case "drawn edge index past the end": stage.edgeList.Add(new Edge(4, 0)); break;
            case "drawn edge across the square": stage.edgeList.Add(new Edge(1, 3)); break;
            // Edge (0, 1) is already drawn, and direction makes no difference.
            case "drawn edge twice": stage.edgeList.Add(new Edge(1, 0)); break;
            case "every edge drawn":
                // The edge moves from one list to the other, so the two still cover the picture,
                // but neither triangle has a side left to draw.
                stage.edgeList.Add(new Edge(0, 2));
                stage.deletedEdgeList.Clear();
                break;
            case "colour missing": stage.colorDic.Remove(new Triangle(0, 2, 3)); break;
            case "edge to draw forgotten":
                // Edge (2, 3) is now in neither list, although the picture has it.
                stage.edgeList.Remove(new Edge(2, 3));
                break;
            case "edge to draw already pre-drawn": stage.deletedEdgeList.Add(new Edge(1, 2)); break;
            case "edge to draw listed twice": stage.deletedEdgeList.Add(new Edge(0, 2)); break;
        }

        var problems = StageInvariants.Check(stage);
        Assert.Contains(problems, p => p.StartsWith(rule + ": ", StringComparison.Ordinal));
    }
}
