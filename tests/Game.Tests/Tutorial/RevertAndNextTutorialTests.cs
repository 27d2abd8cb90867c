/*
 * Covers the tutorials that point at a button: revert after the first error edge, and next after
 * the first win. Each test sets all tutorial flags and then clears at most the one it is about, so
 * no other hint can interfere. It enters a stage from stage select, draws edges or wins, and reads
 * the fingers and balloon through TutorialView. The saved flag is checked along with the visuals,
 * because it decides whether the hint comes back.
 */
using System.Numerics;
using Engine.UI;
using Trigon.Scenes;
using Zentrel.Game;

namespace Game.Tests.Tutorial;

public sealed class RevertAndNextTutorialTests
{
    [Fact]
    public void With_every_flag_set_nothing_shows_the_back_button_stays_and_zooming_leaves_the_finger_alone()
    {
        using var game = new GameRunner(beforeStart: GameRunner.TutorialsDone);
        game.UntilPlaying(SceneNames.Top);
        game.PlayFromStageSelect(0, 1);
        var tutorial = new TutorialView(game);
        var finger = tutorial.BoardFingerScale;
        Assert.True(tutorial.BackVisible);
        // No listener on the board means that the drawing tutorial did not start at all, rather
        // than running unseen.
        Assert.Null(game.Find<ShapeHolder>()!.OnValidEdgeConnected);

        game.Click(game.On<Button>("ZoomIn"));
        game.Seconds(0.3f);
        // Only a running tutorial scales the board finger with the zoom; here it keeps its size.
        Assert.Equal(finger, tutorial.BoardFingerScale);
        game.Click(game.On<Button>("ZoomOut"));
        game.Seconds(0.3f);

        var error = game.AnErrorEdge();
        game.DrawEdge(error.nodeIndex1, error.nodeIndex2);
        Assert.False(tutorial.UiFingerVisible);
        game.Click(game.On<Button>("Revert"));
        game.WinAndShowResult();
        game.Seconds(0.5f);
        Assert.False(tutorial.UiFingerVisible);
        Assert.False(tutorial.HintVisible);
        Assert.False(tutorial.BoardFingerVisible);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_error_edge_points_at_the_revert_button_until_it_is_deleted_by_the_button_or_a_double_tap(bool byButton)
    {
        using var game = new GameRunner(beforeStart: g =>
        {
            GameRunner.TutorialsDone(g);
            // This must follow TutorialsDone, which would otherwise set the flag again.
            g.Run(() => SaveDataUtil.IsRevertTutorialDone = false);
        });
        game.UntilPlaying(SceneNames.Top);
        game.PlayFromStageSelect(0, 1);
        var tutorial = new TutorialView(game);
        Assert.False(tutorial.HintVisible);

        var error = game.AnErrorEdge();
        game.DrawEdge(error.nodeIndex1, error.nodeIndex2);
        Assert.True(tutorial.UiFingerVisible);
        Assert.Equal(TutorialScript.RevertHint, tutorial.Hint);
        var revert = game.On<Button>("Revert");
        tutorial.AssertUiFingerOver(revert);

        if (byButton)
        {
            game.Click(revert);
        }
        else
        {
            // The double tap goes to the edge's first dot, turned from a board position into a
            // screen point.
            var dot = game.ScreenOf(game.Run(() => game.Find<ShapeHolder>()!.GetEdgeNodePosition(error).First));
            game.Tap(dot);
            game.Tap(dot);
        }
        // An edge on the board cannot be drawn again, so being drawable proves that it was
        // deleted.
        Assert.True(game.Run(() => game.Find<ShapeHolder>()!.CanDrawEdge(error)), "the error edge is still on the board");
        Assert.False(tutorial.UiFingerVisible);
        Assert.False(tutorial.HintVisible);
        Assert.True(game.Run(() => SaveDataUtil.IsRevertTutorialDone));

        // The same error edge again: with the flag stored, it brings neither finger nor balloon.
        game.DrawEdge(error.nodeIndex1, error.nodeIndex2);
        Assert.False(tutorial.UiFingerVisible);
        Assert.False(tutorial.HintVisible);
    }

    [Fact]
    public void The_first_win_stores_the_next_button_flag_at_once_and_points_at_the_next_button_after_the_result_delay()
    {
        using var game = new GameRunner(beforeStart: g =>
        {
            GameRunner.TutorialsDone(g);
            g.Run(() => SaveDataUtil.IsNextBtnTutorialDone = false);
        });
        game.UntilPlaying(SceneNames.Top);
        game.PlayFromStageSelect(0, 0);
        var tutorial = new TutorialView(game);

        game.DrawRemainingEdges();
        Assert.Equal(GameManager.GameState.Win, game.Run(() => GameManager.Instance!.State));
        // The flag is stored at the win, before the finger appears, so a player who leaves during
        // the delay will not see this hint later.
        Assert.True(game.Run(() => SaveDataUtil.IsNextBtnTutorialDone));
        // The two waits bracket the delay: 0.1 seconds before it ends the finger is hidden, 0.1
        // seconds after it is shown.
        game.Seconds(game.Settings.resultShowDelayTime - 0.1f);
        Assert.False(tutorial.UiFingerVisible);

        game.Seconds(0.2f);
        Assert.True(tutorial.UiFingerVisible);
        var next = game.NextButton;
        tutorial.AssertUiFingerOver(next);
        var scale = tutorial.UiFingerScale;
        game.Seconds(0.25f);
        Assert.True(tutorial.UiFingerScale.X > scale.X, "the finger does not pulse");

        // The finger does not get in the way of the button.
        game.Click(next);
        game.UntilNewPlayScene();
        // Looks at the next stage's own finger, hence the new view.
        Assert.False(new TutorialView(game).UiFingerVisible);
    }
}
