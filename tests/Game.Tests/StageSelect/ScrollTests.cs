/*
 * Checks how the stage list scrolls: where it opens, how it follows a finger and glides, how it
 * answers the wheel, and how far it reaches. AtStageSelect stores the progress before the start,
 * since the opening position depends on the current group. Touches and wheel notches are fed
 * through the host and take effect as frames run, so the tests read the offset after each frame.
 * Offsets are in the view's own units while touches are in screen pixels.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Trigon.Scenes;

namespace Game.Tests.StageSelect;

public sealed class ScrollTests
{
    private static GameRunner AtStageSelect(int group = 0)
    {
        var game = new GameRunner(beforeStart: g =>
        {
            GameRunner.TutorialsDone(g);
            g.SetProgress(group);
        });
        game.UntilPlaying(SceneNames.Top);
        return game;
    }

    private static float Offset(GameRunner game, RecyclingScrollView view) => game.Run(() => view.ScrollOffset);

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(9, 8)]
    public void The_list_opens_with_the_current_group_in_view_below_one_finished_row(int group, int topRow)
    {
        using var game = AtStageSelect(group);
        var view = game.StageList;
        // The offset that puts topRow's upper edge at the top of the view, capped at the list's
        // end. With a padding of 20, rows of 100 and a spacing of 10, row 8 would give 20 + 8 *
        // 110 = 900. Row 0 gives 0 instead, so its padding stays visible.
        var expected = topRow == 0 ? 0f : game.Run(() => Math.Min(view.PaddingTop + topRow * (view.RowHeight + view.Spacing), view.MaxScrollOffset));
        Assert.Equal(expected, Offset(game, view), 3);
        Assert.NotNull(game.Run(() => view.GetShownRow(group)));
    }

    [Fact]
    public void A_drag_moves_the_list_with_the_finger_then_glides_to_a_stop_and_presses_no_slot()
    {
        using var game = AtStageSelect();
        var view = game.StageList;
        var unitsPerPixel = game.Run(() => view.ViewportHeight / view.RectTransform.ScreenRect.Height);
        // The finger lands on a slot, so a drag wrongly taken for a press would start a stage.
        var from = game.Run(() => game.SlotButton(0, 1).GetComponent<Image>()!.ScreenRect.Center);
        var touches = game.Host.Touches;
        touches.Down(0, from);
        game.Frames();
        var offsets = new List<float>();
        for (var i = 1; i <= 10; i++)
        {
            touches.MoveTo(0, from + new Vector2(0, 20 * i));
            game.Frames();
            offsets.Add(Offset(game, view));
        }
        // Compared without tolerance: the list follows from the first move, with no dead zone
        // swallowing part of the drag.
        Assert.Equal(Enumerable.Range(1, 10).Select(i => 20f * i * unitsPerPixel), offsets);

        touches.Up(0);
        var glide = new List<float>();
        // Ends once two frames in a row give the same offset, or after 600 frames if the list
        // never rests.
        for (var i = 0; i < 600 && (glide.Count < 2 || glide[^1] != glide[^2]); i++)
        {
            game.Frames();
            glide.Add(Offset(game, view));
        }
        // Differences between neighbouring frames: offsets 100, 118, 134 give steps 18 and 16.
        var steps = glide.Zip(glide.Skip(1), (a, b) => b - a).ToList();
        Assert.True(glide[^1] > offsets[^1] + 200, $"glided only to {glide[^1]}");
        // The glide never runs backwards and never moves faster than the finger did.
        Assert.All(steps, s => Assert.InRange(s, 0f, 20f * unitsPerPixel + 0.01f));
        Assert.True(steps.Zip(steps.Skip(1)).All(p => p.Second <= p.First + 1e-3f), "the glide slows down steadily");
        Assert.Equal(0f, game.Run(() => view.Velocity));
        Assert.Equal(GameManager.GameState.Top, game.State);
        // Only the message from the start was sent, so no level start followed the drag.
        Assert.Equal(["dl_version:1.0.3"], game.OutboxIds());
    }

    [Fact]
    public void A_wheel_notch_eases_the_list_by_one_step_and_the_ends_stop_it()
    {
        using var game = AtStageSelect();
        var view = game.StageList;
        var touches = game.Host.Touches;
        touches.Hover(game.Run(() => view.RectTransform.ScreenRect.Center));
        // A positive notch scrolls towards the top, where the list already is, so the offset must
        // stay at 0.
        touches.Wheel(3f);
        game.Seconds(0.5f);
        Assert.Equal(0f, Offset(game, view));

        touches.Wheel(-1f);
        var offsets = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            game.Frames();
            offsets.Add(Offset(game, view));
        }
        var step = game.Run(() => view.WheelStep);
        Assert.Equal(step, offsets[^1]);
        // Less than half a step in the first frame shows that the list eases instead of jumping.
        Assert.True(offsets[0] is > 0 && offsets[0] < step / 2, $"first frame {offsets[0]}");
        Assert.True(offsets.Zip(offsets.Skip(1)).All(p => p.Second >= p.First), "the list eases without going back");

        // One notch a frame, enough to push against the end, where the offset must stop at the
        // maximum.
        for (var i = 0; i < 80; i++)
        {
            touches.Wheel(-1f);
            game.Frames();
        }
        game.Seconds(1f);
        Assert.Equal(game.Run(() => view.MaxScrollOffset), Offset(game, view));
        Assert.NotNull(game.Run(() => view.GetShownRow(view.RowCount - 1)));
    }

    [Fact]
    public void The_list_always_reaches_the_current_group_with_locked_rows_after_it()
    {
        using var game = AtStageSelect(group: 60);
        var view = game.StageList;
        Assert.True(game.Run(() => view.RowCount) > 61);
        game.Run(() => view.ScrollToRow(60));
        game.Frames();
        var numbers = game.Run(() => game.Row(60).StageNumTextArrayForTests.Select(t => t.Content));
        // Groups count from 0 and hold five stages, so group 60 starts at 60 * 5 + 1 = 301.
        Assert.Equal(["301", "302", "303", "304", "305"], numbers);
        Assert.False(game.Run(() => game.SlotButton(61, 0).Enabled));
    }
}
