/*
 * Plays the scripted draw-line walk and the revert hint in a headless GameRunner and checks what
 * the player sees, mostly through TutorialView. Each test starts its own game, waits for the play
 * scene, then draws edges, clicks or touches and reads the balloon, the fingers or the saved
 * flags. A TutorialView looks its objects up when built, so it is created only once the scene is
 * loaded, and again after a reload. Engine state is read through game.Run, which does the work on
 * the game's own thread.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Trigon.Scenes;
using Zentrel.Game;

namespace Game.Tests.Tutorial;

public sealed class DrawLineTutorialTests
{
    /// <summary>
    /// The order of the two dots counts: AssertFingerStrokes expects the finger to start at the
    /// first and move towards the second.
    /// </summary>
    private static readonly Edge FirstScripted = new(4, 0);
    private static readonly Edge SecondScripted = new(2, 0);

    [Fact]
    public void The_walk_strokes_each_scripted_edge_in_turn_with_one_hint_per_step_then_the_last_hint_until_any_valid_edge()
    {
        Edge third = null!;
        using var game = new GameRunner(beforeStart: g =>
        {
            // A third scripted edge puts two edges into the second step.
            var stage = g.Settings.stageListSO.stagList[0];
            // Appended last, so the edges already in the script keep their places and this one
            // follows them.
            third = stage.EdgesToDraw().First(e => !g.Content.TutorialLines.Contains(e));
            g.Content.TutorialLines.Add(third);
        });
        game.UntilPlaying();
        var board = game.Find<ShapeHolder>()!;
        var tutorial = new TutorialView(game);
        // Picked after the third edge joined the script, so it belongs to no step.
        var free = game.BoardStage.EdgesToDraw().First(e => !game.Content.TutorialLines.Contains(e));

        Assert.False(tutorial.BackVisible);
        Assert.Equal(TutorialScript.FirstHint, tutorial.Hint);
        tutorial.AssertFingerStrokes(FirstScripted);
        // A refused stroke leaves the edge undrawn, so CanDrawEdge must still say true.
        game.DrawEdge(free.nodeIndex1, free.nodeIndex2);
        Assert.True(game.Run(() => board.CanDrawEdge(free)), "a dot outside the scripted edge took a touch");

        game.DrawEdge(FirstScripted.nodeIndex1, FirstScripted.nodeIndex2);
        Assert.Equal(TutorialScript.CountHint, tutorial.Hint);
        // The balloon pops in again: from nothing, a little past its size, back to it.
        Assert.Equal(Vector3.Zero, tutorial.HintScale);
        var grown = new List<float>();
        // Sampling starts right after the zero scale, and the 30 frames must outlast the growth,
        // as the last sample has to be exactly 1.
        for (var i = 0; i < 30; i++)
        {
            game.Frames();
            grown.Add(tutorial.HintScale.X);
        }
        Assert.True(grown.Max() > 1.02f, "no out-back overshoot");
        Assert.Equal(1f, grown[^1]);
        tutorial.AssertFingerStrokes(SecondScripted);

        game.DrawEdge(SecondScripted.nodeIndex1, SecondScripted.nodeIndex2);
        // Same step: the balloon keeps its text and is not scaled in again.
        Assert.Equal((TutorialScript.CountHint, Vector3.One), (tutorial.Hint, tutorial.HintScale));
        tutorial.AssertFingerStrokes(third);
        // The limit holds in the second step too, with one of its two edges already drawn.
        game.DrawEdge(free.nodeIndex1, free.nodeIndex2);
        Assert.True(game.Run(() => board.CanDrawEdge(free)));

        game.DrawEdge(third.nodeIndex1, third.nodeIndex2);
        Assert.Equal(TutorialScript.LastHint, tutorial.Hint);
        Assert.False(tutorial.BoardFingerVisible);
        // Completing the script is not enough: the flag waits for one more edge.
        Assert.False(game.Run(() => SaveDataUtil.IsDrawLineTutorialDone));

        // Any valid edge ends it, wherever it is: the limits are gone.
        game.DrawEdge(free.nodeIndex1, free.nodeIndex2);
        Assert.False(game.Run(() => board.CanDrawEdge(free)));
        Assert.False(tutorial.HintVisible);
        Assert.True(game.Run(() => SaveDataUtil.IsDrawLineTutorialDone));
        Assert.False(tutorial.BackVisible);
        Assert.Equal("", string.Join("\n", game.Log.MessagesAt(Engine.Platform.LogLevel.Error)));
    }

    [Fact]
    public void An_error_edge_in_the_last_hint_phase_brings_the_revert_hint_whose_finger_stays_until_the_first_revert()
    {
        // A first stage with room for an error edge and a valid edge after the script.
        using var game = new GameRunner(beforeStart: g =>
        {
            var stages = g.Settings.stageListSO.stagList;
            (stages[0], stages[1]) = (stages[1], stages[0]);
            // The script's edges must exist in the stage now at the front, so the list is rebuilt
            // from that stage's first two.
            g.Content.TutorialLines.Clear();
            g.Content.TutorialLines.AddRange(stages[0].EdgesToDraw().Take(2));
        });
        game.UntilPlaying();
        var tutorial = new TutorialView(game);
        foreach (var e in game.Content.TutorialLines) game.DrawEdge(e.nodeIndex1, e.nodeIndex2);
        Assert.Equal(TutorialScript.LastHint, tutorial.Hint);

        // At once, while the last hint is still growing.
        var error = game.AnErrorEdge();
        game.DrawEdge(error.nodeIndex1, error.nodeIndex2);
        Assert.Equal(TutorialScript.RevertHint, tutorial.Hint);
        Assert.True(tutorial.UiFingerVisible);
        var revert = game.On<Button>("Revert");
        tutorial.AssertUiFingerOver(revert);
        // Long enough for the growth to end at full size, which shows that the interrupted last
        // hint left no scale behind.
        game.Seconds(0.6f);
        Assert.Equal(Vector3.One, tutorial.HintScale);

        // A valid edge ends the draw-line tutorial and its balloon, but the finger belongs to the
        // revert tutorial, whose own flag stays unset until the button is clicked.
        var valid = game.AValidEdge();
        game.DrawEdge(valid.nodeIndex1, valid.nodeIndex2);
        Assert.True(game.Run(() => SaveDataUtil.IsDrawLineTutorialDone));
        Assert.False(tutorial.HintVisible);
        Assert.True(tutorial.UiFingerVisible);
        // A changed scale a quarter of a second later shows that the finger is still animated, not
        // merely left visible.
        var pulse = tutorial.UiFingerScale;
        game.Seconds(0.25f);
        Assert.NotEqual(pulse, tutorial.UiFingerScale);
        Assert.False(game.Run(() => SaveDataUtil.IsRevertTutorialDone));

        game.Click(revert);
        Assert.False(tutorial.UiFingerVisible);
        Assert.False(tutorial.HintVisible);
        Assert.True(game.Run(() => SaveDataUtil.IsRevertTutorialDone));

        // Done for good: a later error edge shows nothing.
        error = game.AnErrorEdge();
        game.DrawEdge(error.nodeIndex1, error.nodeIndex2);
        Assert.False(tutorial.UiFingerVisible);
        Assert.False(tutorial.HintVisible);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void The_board_finger_points_at_the_rim_of_its_dot_below_right_of_the_number_at_any_zoom(int zoomSteps)
    {
        using var game = new GameRunner();
        game.UntilPlaying();
        for (var k = 0; k < zoomSteps; k++) game.Click(game.On<Button>("ZoomIn"));
        game.Seconds(1f);
        var board = game.Find<ShapeHolder>()!;
        var (dot, _) = game.Run(() => board.GetEdgeNodePosition(FirstScripted));
        // Placing and measuring share one Run call, so no frame can move the finger in between.
        var (tip, dotRadius) = game.Run(() =>
        {
            var finger = game.Named("BoardFinger")!.Transform;
            // The stroke starts at the edge's first dot: catch the finger there.
            finger.Position = dot;
            var sprite = finger.GetChild(0).GameObject.GetComponent<SpriteRenderer>()!;
            var scale = sprite.Transform.LossyScale.X;
            // The offset is a fraction of the sprite's size; multiplied by size and world scale it
            // becomes a world distance.
            var tipOffset = game.Content.FingerTipOffset * sprite.Size!.Value * scale;
            var presenter = game.Dot(FirstScripted.nodeIndex1)!;
            return (sprite.Transform.Position - new Vector3(tipOffset, 0f), presenter.Transform.LossyScale.X / 2f);
        });
        var off = tip - dot;
        Assert.True(off.X > 0 && off.Y < 0, $"the fingertip {off} is not below right of the dot");
        // With a dot radius of 0.5 the tip may lie 0.45 to 0.8 from the dot's centre.
        Assert.InRange(off.Length(), 0.9f * dotRadius, 1.6f * dotRadius);
    }

    [Fact]
    public void The_board_finger_follows_the_button_zoom_and_the_pinch_by_the_dots_factor()
    {
        using var game = new GameRunner();
        game.UntilPlaying();
        var tutorial = new TutorialView(game);
        var initial = tutorial.BoardFingerScale;
        // The expected factors lose a fifth per zoom step, which goes with a maximum of 4: two
        // clicks give 1 - 2/5 = 0.6.
        Assert.Equal(4, game.Settings.maxZoomInTimes);

        game.Click(game.On<Button>("ZoomIn"));
        game.Click(game.On<Button>("ZoomIn"));
        AssertClose(0.6f * initial, tutorial.BoardFingerScale);

        // A pinch out from the middle of the screen.
        var centre = new Vector2(270, 480);
        game.Host.Touches.Down(0, centre - new Vector2(40, 0));
        game.Host.Touches.Down(1, centre + new Vector2(40, 0));
        // The touches get a frame at rest, 80 pixels apart, before six moves spread them to 320.
        game.Frames();
        for (var i = 1; i <= 6; i++)
        {
            game.Host.Touches.MoveTo(0, centre - new Vector2(40 + 20 * i, 0));
            game.Host.Touches.MoveTo(1, centre + new Vector2(40 + 20 * i, 0));
            game.Frames();
        }
        var ratio = game.Run(() => game.Find<CameraController>()!.CurZoomRatioForTests);
        // Above 2.05 the pinch has zoomed beyond the two clicks; at 2 the next check would only
        // repeat the button case. A ratio of 3 would give a factor of 0.4.
        Assert.InRange(ratio, 2.05f, 4f);
        AssertClose((1f - ratio / 5f) * initial, tutorial.BoardFingerScale);
        game.Host.Touches.Up(0);
        game.Host.Touches.Up(1);
        game.Frames();
    }

    [Fact]
    public void A_play_scene_that_unloads_during_the_walk_leaves_the_flag_unset_and_the_next_one_starts_from_the_first_step()
    {
        using var game = new GameRunner();
        game.UntilPlaying();
        game.DrawEdge(FirstScripted.nodeIndex1, FirstScripted.nodeIndex2);
        Assert.Equal(TutorialScript.CountHint, new TutorialView(game).Hint);

        game.Run(() => UIManager.Instance!.Retry());
        game.UntilNewPlayScene();
        var tutorial = new TutorialView(game);
        Assert.False(game.Run(() => SaveDataUtil.IsDrawLineTutorialDone));
        Assert.Equal(TutorialScript.FirstHint, tutorial.Hint);
        tutorial.AssertFingerStrokes(FirstScripted);
        Assert.False(tutorial.BackVisible);

        // Drawing the first edge again shows that the restarted walk also advances, not just that
        // it displays its first hint.
        game.DrawEdge(FirstScripted.nodeIndex1, FirstScripted.nodeIndex2);
        Assert.Equal(TutorialScript.CountHint, tutorial.Hint);
        tutorial.AssertFingerStrokes(SecondScripted);
        Assert.Equal("", string.Join("\n", game.Log.MessagesAt(Engine.Platform.LogLevel.Error)));
    }

    /// <summary>
    /// Compares by distance, since scales multiplied in floating point need not match bit for bit.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
