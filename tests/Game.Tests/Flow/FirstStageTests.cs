/*
 * Plays the first shipped stage in a running game: GameRunner draws the tutorial's edges, then
 * those still to draw, and the test checks the win and the saved progress.
 */
using Trigon.Scenes;
using Zentrel.Game;

namespace Game.Tests.Flow;

public sealed class FirstStageTests
{
    [Fact]
    public void The_first_stage_is_played_to_its_win_by_drags_along_the_tutorial_then_the_rest()
    {
        using var game = new GameRunner();
        game.UntilPlaying();
        var stage = game.Content.Settings.stageListSO.stagList[0];
        var scripted = game.Content.TutorialLines;
        foreach (var e in scripted) game.DrawEdge(e.nodeIndex1, e.nodeIndex2);
        // Scripted edges are left out so that none is drawn twice.
        var rest = stage.EdgesToDraw().Where(e => !scripted.Contains(e)).ToList();
        foreach (var e in rest) game.DrawEdge(e.nodeIndex1, e.nodeIndex2);

        Assert.Equal(GameManager.GameState.Win, game.Run(() => GameManager.Instance!.State));
        Assert.True(game.Run(() => SaveDataUtil.IsDrawLineTutorialDone));
        Assert.True(game.Run(() => SaveDataUtil.IsStageClearInCurGroup(0)));
    }
}
