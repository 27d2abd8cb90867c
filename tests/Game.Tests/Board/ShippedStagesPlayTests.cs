using Zentrel.Game;

namespace Game.Tests.Board;

/// <summary>Every shipped stage played to its win by a finger, one drag per missing edge.</summary>
public sealed class ShippedStagesPlayTests
{
    /// <summary>
    /// Where dots overlap at the whole-picture view (a stage with larger dots), each drag presses and lifts on a
    /// part of its dot that no other dot's touch area covers (recomputed before every drag, since dots shrink
    /// and vanish as they are used); zooming in is not needed for the finger to land right.
    /// </summary>
    [Fact]
    public void Every_stage_is_won_by_dragging_its_missing_edges_and_ends_with_every_triangle_coloured()
    {
        using var game = GameRunner.InStage();
        var problems = new List<string>();
        var stages = game.Content.Settings.stageListSO.stagList;
        foreach (var stage in stages)
        {
            if (stage != stages[0]) game.PlayStage(stage);
            var board = game.Board;
            foreach (var edge in stage.EdgesToDraw())
            {
                game.ConnectClear(edge.nodeIndex1, edge.nodeIndex2);
                if (game.Run(() => board.CanDrawEdge(edge))) problems.Add($"{stage.name}: the drag {edge} drew nothing");
            }
            if (game.State != GameManager.GameState.Win) problems.Add($"{stage.name}: not won");
            var vertices = game.ColorMesh.VertexCount;
            if (vertices != 3 * stage.triangleList.Count)
                problems.Add($"{stage.name}: {vertices} mesh vertices for {stage.triangleList.Count} triangles");
        }
        Assert.Empty(problems);
    }
}
