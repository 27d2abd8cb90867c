/*
 * Drives the wheel stage with scripted touches and checks how presses, moves and lifts become
 * edges. A press on a dot opens a drag, moving over a dot that may take the edge makes it the
 * target, and a lift commits to that target or hides the band. Dots with error edges add a second
 * path, in which a first tap arms the dot and a second one soon after reverts. The tests follow
 * this through IsConnectingEdge, the dots' flags and counts, and the band's _Rate, which is 0.5
 * while dashed and 0 when solid. Disc, Label and KeepRevertStreamsOpen come from BoardRulesTests.
 */
using System.Numerics;
using Engine;
using R3;
using Zentrel.Game;
using static Game.Tests.Board.BoardRulesTests;

namespace Game.Tests.Board;

/// <summary>Drags, targets, double taps, reverts and stray fingers on the wheel stage, through scripted touches.</summary>
public sealed class EdgeInputTests
{
    // Over no dot: between the centre and the rim (1, 2), and its mirror image.
    private static readonly Vector3 Gap = new(0.5625f, 0.325f, 0f);
    /// <summary>
    /// The rim's midpoint lies 1.5 × cos 30° ≈ 1.3 from the centre in world units. Half of that, at
    /// 30°, gives (0.5625, 0.325), and negating both parts gives the opposite point.
    /// </summary>
    private static readonly Vector3 OtherGap = new(-0.5625f, -0.325f, 0f);

    /// <summary>
    /// Follows one drag without a target from press to lift: the band starts with both ends on the
    /// pressed dot, its free end follows the finger dashed, and the lift undoes the selection
    /// without touching the count.
    /// </summary>
    [Fact]
    public void A_drag_that_ends_between_dots_commits_nothing_and_hides_its_band()
    {
        using var game = GameRunner.WithStage(BoardStages.Wheel());
        var band = game.Band;
        var dot = game.Dot(4)!;

        game.Press(4);
        Assert.True(game.EdgeInput.IsConnectingEdge);
        Assert.True(dot.IsSelected);
        Assert.True(Highlight(dot).ActiveSelf);
        Assert.True(band.Enabled);
        Assert.Equal([game.WorldOf(4), game.WorldOf(4)], band.Positions.ToArray());

        game.MoveTo(game.ScreenOf(Gap));
        Assert.Equal(0.5f, band.GetFloat("_Rate"));
        // The finger's position goes from world to screen and back, so the end is compared within
        // a small distance rather than exactly.
        Assert.True(Vector3.Distance(Gap, band.GetPosition(1)) < 1e-3f);
        // Dashing overrides the line's own value; the material all lines share stays solid.
        Assert.Equal(0f, band.SharedMaterial!.GetFloat("_Rate"));

        game.Lift();
        Assert.False(game.EdgeInput.IsConnectingEdge);
        Assert.False(band.Enabled);
        Assert.False(dot.IsSelected);
        Assert.False(Highlight(dot).ActiveSelf);
        Assert.Equal(3, dot.RemainingConnectNum);
        Assert.Empty(game.Platform.Vibrations);
        Assert.DoesNotContain("Play", game.Sounds);
    }

    /// <summary>
    /// The target is decided by where the finger is at the lift, not by the last dot it passed
    /// over. The two cases differ just in the step back to the gap.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_dot_that_may_take_the_edge_is_highlighted_and_a_lift_off_it_commits_nothing(bool liftOnIt)
    {
        using var game = GameRunner.WithStage(BoardStages.Wheel());
        var band = game.Band;
        var (start, target) = (game.Dot(4)!, game.Dot(0)!);

        game.Press(4);
        game.MoveOver(0);
        Assert.True(Highlight(target).ActiveSelf);
        if (!liftOnIt) game.MoveTo(game.ScreenOf(Gap));
        game.Lift();

        Assert.False(Highlight(start).ActiveSelf);
        Assert.False(Highlight(target).ActiveSelf);
        Assert.Equal(liftOnIt, !game.Run(() => game.Board.CanDrawEdge(new Edge(4, 0))));
        Assert.Equal(liftOnIt ? 1 : 0, game.Platform.Vibrations.Count);
        // Start counts are 3 for dot 4 and 6 for dot 0, and a commit takes one from each.
        Assert.Equal(liftOnIt ? (2, 5) : (3, 6), (start.RemainingConnectNum, target.RemainingConnectNum));
        // A committed edge keeps the band as its line; otherwise the band is hidden.
        Assert.Equal(liftOnIt, band.Enabled);
    }

    /// <summary>
    /// Covers the button, a double tap, both in either order, and a step that comes when no error
    /// edge is left. All four must end in the same counts, so a revert may neither restore a count
    /// twice nor miss one.
    /// </summary>
    [Theory]
    [InlineData("button", "button")]
    [InlineData("tap 3", "button")]
    [InlineData("tap 1", "button", "button")]
    [InlineData("button", "tap 3")]
    public void However_error_edges_are_reverted_every_count_is_what_the_drawn_edges_leave(params string[] reverts)
    {
        using var game = GameRunner.WithStage(BoardStages.Wheel(), (g, _) => KeepRevertStreamsOpen(g));
        var revert = game.On<Engine.UI.Button>("Revert");
        // Each drag draws with the band that is current when it starts.
        var errorLines = new List<LineRenderer> { game.Band };
        game.Connect(3, 5);
        // Read again because the previous commit kept its band as the edge's line and a fresh one
        // took over. The line of the picture edge (0, 4) is left out of the list, since it must
        // survive the reverts.
        errorLines.Add(game.Band);
        game.Connect(4, 1);
        game.Connect(0, 4);

        foreach (var step in reverts)
        {
            if (step == "button")
            {
                game.Click(revert);
                continue;
            }
            // Takes the number after the prefix, so "tap 3" gives 3, which is then tapped twice to
            // revert.
            var dot = int.Parse(step["tap ".Length..], System.Globalization.CultureInfo.InvariantCulture);
            game.TapNode(dot);
            game.TapNode(dot);
        }

        // The wheel's start counts, less one at each end of the picture edge (0, 4).
        int[] expected = [5, 1, 1, 2, 2, 2, 1];
        // Dot 4 shows the sum: it starts at 3, the error edge to 1 and the picture edge to 0 bring
        // it to 1, and the revert returns one, leaving 2.
        Assert.Equal(expected, Enumerable.Range(0, 7).Select(n => game.Dot(n)!.RemainingConnectNum));
        Assert.All(Enumerable.Range(0, 7), n => Assert.Equal(0, game.Dot(n)!.ErrorNum));
        Assert.All(errorLines, line => Assert.True(line.IsDestroyed));
        Assert.True(game.Run(() => game.Board.CanDrawEdge(new Edge(3, 5)) && game.Board.CanDrawEdge(new Edge(4, 1))));
    }

    /// <summary>
    /// The drawn and error cases start from the end opposite to the one their edge was drawn from,
    /// so they also show that the block holds in both directions.
    /// </summary>
    [Theory]
    [InlineData("pre-drawn", 3, 2, 0)]
    [InlineData("drawn", 4, 0, 3)]
    [InlineData("error", 5, 3, 0)]
    public void A_dot_already_joined_to_the_start_is_never_the_target(string joinedBy, int start, int joined, int free)
    {
        using var game = GameRunner.WithStage(BoardStages.Wheel());
        if (joinedBy == "drawn") game.Connect(0, 4);
        if (joinedBy == "error") game.Connect(3, 5);
        // Taken after the setup drag, which vibrates and changes counts itself in two of the three
        // cases.
        var vibrations = game.Platform.Vibrations.Count;
        var counts = Enumerable.Range(0, 7).Select(n => game.Dot(n)!.RemainingConnectNum).ToArray();
        var band = game.Band;
        var freeDot = game.Dot(free)!;

        game.Press(start);
        game.MoveOver(joined);
        Assert.Equal(0.5f, band.GetFloat("_Rate"));
        Assert.False(game.Dot(joined)!.IsConnected);

        // The start dot is no target for its own drag either, so the band stays dashed over it.
        game.MoveOver(start);
        Assert.Equal(0.5f, band.GetFloat("_Rate"));

        game.MoveOver(free);
        Assert.Equal(0f, band.GetFloat("_Rate"));
        Assert.True(freeDot.IsConnected);
        // A target's highlight is enlarged to 1.3. The scale has to return to 1 when the finger
        // leaves, or the dot would keep it for its next highlight.
        Assert.Equal(new Vector3(1.3f), Highlight(freeDot).Transform.LocalScale);

        // Leaving the target drops it; lifting over the joined dot commits nothing.
        game.MoveOver(joined);
        Assert.False(freeDot.IsConnected);
        Assert.False(Highlight(freeDot).ActiveSelf);
        Assert.Equal(Vector3.One, Highlight(freeDot).Transform.LocalScale);
        game.Lift();

        Assert.False(band.Enabled);
        Assert.Equal(vibrations, game.Platform.Vibrations.Count);
        Assert.Equal(counts, Enumerable.Range(0, 7).Select(n => game.Dot(n)!.RemainingConnectNum));
    }

    /// <summary>
    /// A dot is hidden when both its count and its ErrorNum are 0. Dot 5 starts at 2, and the error
    /// edge and the picture edge bring it to 0, so ErrorNum alone keeps it on the board and open to
    /// a double tap.
    /// </summary>
    [Fact]
    public void A_dot_at_zero_with_an_error_stays_only_arms_on_the_first_tap_and_reverts_then_starts_a_drag_on_the_second()
    {
        using var game = GameRunner.WithStage(BoardStages.Wheel());
        game.Connect(3, 5);
        // Its last picture edge brings dot 5 to 0, but the error edge keeps it on the board.
        game.Connect(0, 5);
        var dot = game.Dot(5)!;
        Assert.Equal((0, "0", 1, true), (dot.RemainingConnectNum, Label(dot).Content, dot.ErrorNum, dot.GameObject.ActiveSelf));
        Assert.Equal(game.Content.Palette.Error, Disc(dot).Color);

        // With a count of 0 there is no edge to draw from here, so this press arms the double tap
        // and opens no drag.
        game.Press(5);
        Assert.False(game.EdgeInput.IsConnectingEdge);
        game.Lift();

        game.Press(5);
        // The revert happens on the press, before any lift. It gives dot 5 a count of 1 again,
        // which is why the same touch can go on to start a drag.
        Assert.Equal((1, 0), (dot.RemainingConnectNum, dot.ErrorNum));
        Assert.Equal((2, 0), (game.Dot(3)!.RemainingConnectNum, game.Dot(3)!.ErrorNum));
        Assert.True(game.EdgeInput.IsConnectingEdge);
        Assert.True(dot.IsSelected);
        game.MoveOver(4);
        game.Lift();
        // The edge (4, 5) uses the returned count, and with no error left the dot now goes.
        Assert.False(dot.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The interval is set to four frames and the gap is measured from press to press: 3/16 s is
    /// inside it, while 4/16 s equals it and is already too late.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(5, false)]
    public void A_second_tap_reverts_only_if_it_comes_strictly_within_the_interval_and_otherwise_arms_again(int framesApart, bool reverts)
    {
        using var game = GameRunner.WithStage(BoardStages.Wheel());
        game.Connect(3, 5);
        // Sixteenths of a second are exact in single precision, so "exactly the interval" is exact.
        game.Host.Step = 1f / 16f;
        game.Content.Settings.doubleClickMaxInterval = 4f / 16f;
        var dot = game.Dot(3)!;

        game.Press(3);
        game.Lift();
        // The first Press and Lift account for the other two frames, so the second press comes
        // framesApart frames after the first.
        game.Frames(framesApart - 2);
        game.Press(3);
        game.Lift();

        Assert.Equal(reverts ? 0 : 1, dot.ErrorNum);
        if (reverts) return;
        // The late tap armed the dot anew, so this one, two frames after it, completes a double
        // tap.
        game.Press(3);
        game.Lift();
        Assert.Equal(0, dot.ErrorNum);
    }

    /// <summary>
    /// One dot is armed at a time. Tapping 3, 4, 3 moves the arming twice and reverts nothing,
    /// whereas taps on the gap and on dot 0, which has no error, leave dot 3 armed.
    /// </summary>
    [Fact]
    public void Only_a_tap_on_another_error_dot_moves_the_double_tap_elsewhere()
    {
        using var game = GameRunner.WithStage(BoardStages.Wheel());
        game.Connect(3, 5);
        game.Connect(4, 1);

        game.TapNode(3);
        game.TapNode(4);
        game.TapNode(3);
        Assert.Equal(1, game.Dot(3)!.ErrorNum);

        game.Tap(game.ScreenOf(Gap));
        game.TapNode(0);
        game.TapNode(3);
        Assert.Equal((0, 0), (game.Dot(3)!.ErrorNum, game.Dot(5)!.ErrorNum));
        Assert.Equal((1, 1), (game.Dot(4)!.ErrorNum, game.Dot(1)!.ErrorNum));
        // A touch over no dot is simply let go.
        Assert.Empty(game.Log.MessagesAt(Engine.Platform.LogLevel.Error));
    }

    /// <summary>
    /// Each event records the dots as they are when it fires. In the first, dot 3 is already
    /// restored while dot 1 still has its error, so edges are reverted one at a time and the event
    /// follows the dots' update.
    /// </summary>
    [Fact]
    public void The_revert_button_reverts_every_error_edge_in_commit_order_while_a_drag_stays_open()
    {
        var reverts = new List<(int Dot3Errors, int Dot1Errors, bool Dragging)>();
        using var game = GameRunner.WithStage(BoardStages.Wheel(), (g, board) =>
        {
            KeepRevertStreamsOpen(g);
            board.OnRevertEdge!.Subscribe(_ => reverts.Add((g.Dot(3)!.ErrorNum, g.Dot(1)!.ErrorNum, g.EdgeInput.IsConnectingEdge)));
        });
        var firstError = game.Band;
        game.Connect(3, 5);
        var secondError = game.Band;
        game.Connect(4, 1);
        var revert = game.On<Engine.UI.Button>("Revert");

        game.Press(0);
        game.MoveTo(game.ScreenOf(Gap));
        // A second finger presses the button while the first one holds the drag.
        game.Press(game.Run(() => ((Engine.UI.RectTransform)revert.Transform).ScreenRect.Center), finger: 1);
        game.Lift(finger: 1);

        Assert.Equal([(0, 1, true), (0, 0, true)], reverts);
        Assert.True(firstError.IsDestroyed && secondError.IsDestroyed);
        Assert.All(new[] { 1, 3, 4, 5 }, n => Assert.Equal(Color.White, Disc(game.Dot(n)!).Color));
        Assert.True(game.EdgeInput.IsConnectingEdge);

        game.MoveOver(5);
        game.Lift();
        // Dot 5 was back at 2 after the revert, so finishing the drag there leaves 1, and dot 0
        // goes from 6 to 5.
        Assert.Equal((5, 1), (game.Dot(0)!.RemainingConnectNum, game.Dot(5)!.RemainingConnectNum));
    }

    /// <summary>
    /// The second finger zooms while the drag stays open, with the band's end held still. When the
    /// first finger lifts, nothing is committed and the remaining finger takes over the drag.
    /// </summary>
    [Fact]
    public void A_second_finger_during_a_drag_pinches_and_the_finger_that_stays_finishes_the_drag()
    {
        using var game = GameRunner.WithStage(BoardStages.Wheel());
        var band = game.Band;
        game.Press(4);
        game.MoveTo(game.ScreenOf(Gap));
        var end = band.GetPosition(1);
        var size = game.Run(() => Camera.Main!.OrthographicSize);

        var other = game.ScreenOf(OtherGap);
        game.Press(other, finger: 1);
        // Moves the second finger outward by half the distance between the two, so their spread
        // grows to 1.5 times and the camera's orthographic size must shrink.
        game.MoveTo(other + (other - game.ScreenOf(Gap)) * 0.5f, finger: 1);

        Assert.True(game.Run(() => Camera.Main!.OrthographicSize) < size);
        Assert.True(game.EdgeInput.IsConnectingEdge);
        Assert.Equal(end, band.GetPosition(1));

        game.Lift(finger: 0);
        // The screen position is worked out here, after the zoom, because the pinch has changed
        // where node 0 appears.
        game.MoveTo(game.ScreenOfNode(0), finger: 1);
        game.Lift(finger: 1);

        Assert.Equal((2, 5), (game.Dot(4)!.RemainingConnectNum, game.Dot(0)!.RemainingConnectNum));
        Assert.Equal([16], game.Platform.Vibrations);
    }

    /// <summary>
    /// A cancel is not a lift: although the finger was over a valid target, nothing is committed
    /// and the drag waits. A new touch that begins over no dot picks it up.
    /// </summary>
    [Fact]
    public void A_cancelled_touch_leaves_the_drag_open_and_the_next_touch_finishes_it()
    {
        using var game = GameRunner.WithStage(BoardStages.Wheel());
        var band = game.Band;
        game.Press(4);
        game.MoveOver(0);
        game.Host.Touches.Cancel(0);
        game.Frames();

        Assert.True(game.EdgeInput.IsConnectingEdge);
        Assert.True(game.Dot(4)!.IsSelected);
        Assert.True(band.Enabled);

        game.Press(game.ScreenOf(Gap));
        Assert.True(game.EdgeInput.IsConnectingEdge);
        game.MoveOver(0);
        game.Lift();

        Assert.Equal((2, 5), (game.Dot(4)!.RemainingConnectNum, game.Dot(0)!.RemainingConnectNum));
        Assert.Equal([game.WorldOf(4), game.WorldOf(0)], band.Positions.ToArray());
    }

    /// <summary>
    /// The counterpart of the test above: here the new touch begins on a dot, so the waiting drag
    /// is dropped uncommitted and its start and target are cleared before dot 5 becomes the new
    /// start.
    /// </summary>
    [Fact]
    public void A_touch_that_begins_on_a_dot_while_a_cancelled_drag_is_open_closes_that_drag_and_starts_afresh()
    {
        using var game = GameRunner.WithStage(BoardStages.Wheel());
        var band = game.Band;
        game.Press(4);
        game.MoveOver(0);
        game.Host.Touches.Cancel(0);
        game.Frames();

        game.Press(5);
        Assert.False(game.Dot(4)!.IsSelected);
        Assert.False(game.Dot(0)!.IsConnected);
        Assert.False(Highlight(game.Dot(0)!).ActiveSelf);
        Assert.True(game.Dot(5)!.IsSelected);
        Assert.Equal([game.WorldOf(5), game.WorldOf(5)], band.Positions.ToArray());

        // The old target is gone, so lifting at once commits nothing.
        game.Lift();
        Assert.Empty(game.Platform.Vibrations);
        // The wheel's start counts for dots 4, 0 and 5, so neither the dropped drag nor the new
        // one took anything.
        Assert.Equal((3, 6, 2), (game.Dot(4)!.RemainingConnectNum, game.Dot(0)!.RemainingConnectNum, game.Dot(5)!.RemainingConnectNum));
    }

    /// <summary>
    /// Finds the child by its name and throws unless exactly one matches, so renaming that object
    /// in the dot's template breaks these tests.
    /// </summary>
    internal static GameObject Highlight(VertexCirclePresenter dot) =>
        dot.Transform.Children.Single(c => c.GameObject.Name == "Highlight").GameObject;
}
