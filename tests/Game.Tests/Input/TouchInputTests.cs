/*
 * Drives the input manager with scripted fingers and compares everything its four tap streams
 * publish, in order, with an expected list. The constructor subscribes a recorder to the streams,
 * and each Step applies one touch change and runs a frame, so one step stands for one input frame.
 * Together the tests pin down when a tap is open: a touch off the UI opens it, a lone finger's
 * lift in play closes it, and other endings leave it open for a later touch.
 */
using System.Numerics;

namespace Game.Tests.Input;

/// <summary>The touch streams of the input manager, driven by scripted fingers on the real play scene.</summary>
public sealed class TouchInputTests : IDisposable
{
    private readonly GameRunner _game = GameRunner.InStage();
    private readonly List<string> _events;
    private readonly Vector2 _p;
    private readonly Vector2 _button;

    public TouchInputTests()
    {
        _events = RecordTouches(_game);
        _p = _game.EmptyPoint();
        _button = _game.Run(() => ((Engine.UI.RectTransform)_game.ButtonNamed("Revert").Transform).ScreenRect.Center);
    }

    public void Dispose() => _game.Dispose();

    private Engine.Input.ScriptedTouches Touches => _game.Host.Touches;

    /// <summary>Every publication of the four streams, in order: start and move with their position, movement with its change, leave.</summary>
    internal static List<string> RecordTouches(GameRunner game)
    {
        // The returned list is live: the subscriptions keep appending to it, so tests clear it
        // between phases instead of recording again.
        var input = game.Run(() => InputManager.Instance!);
        var events = new List<string>();
        game.Run(() =>
        {
            R3.ObservableSubscribeExtensions.Subscribe(input.tapStart, v => events.Add(FormattableString.Invariant($"start({v.X},{v.Y},{v.Z})")));
            R3.ObservableSubscribeExtensions.Subscribe(input.tapMove, v => events.Add(FormattableString.Invariant($"move({v.X},{v.Y},{v.Z})")));
            R3.ObservableSubscribeExtensions.Subscribe(input.tapMovement, v => events.Add(FormattableString.Invariant($"movement({v.X},{v.Y},{v.Z})")));
            R3.ObservableSubscribeExtensions.Subscribe(input.tapLeave, _ => events.Add("leave"));
        });
        // A stream may hand over a value at the moment of subscribing. Clearing here makes the
        // list begin with the first touch.
        events.Clear();
        return events;
    }

    /// <summary>
    /// Must format exactly as RecordTouches does, since events are compared as text: a move to (5,
    /// 0) gives "move(5,0,0)". Literal movements are just as strict, so a rounding residue in a
    /// difference would fail the test.
    /// </summary>
    private string At(string kind, Vector2 v) => FormattableString.Invariant($"{kind}({v.X},{v.Y},0)");

    private void Step(Action touch)
    {
        touch();
        _game.Frames();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void A_touch_that_does_not_move_publishes_its_start_and_its_end_only(int stillFrames)
    {
        Step(() => Touches.Down(0, _p));
        _game.Frames(stillFrames);
        Assert.Equal([At("start", _p)], _events);
        Step(() => Touches.Up(0));
        Assert.Equal([At("start", _p), "leave"], _events);
    }

    [Fact]
    public void Every_moved_frame_publishes_its_move_and_its_movement_also_a_repeated_one()
    {
        // The changes between frames are (5,0), (5,0) and (3,2). The second equals the first on
        // purpose: a stream that dropped equal neighbouring values would lose it.
        var a = _p + new Vector2(5, 0);
        var b = _p + new Vector2(10, 0);
        var c = _p + new Vector2(13, 2);
        Step(() => Touches.Down(0, _p));
        Step(() => Touches.MoveTo(0, a));
        Step(() => Touches.MoveTo(0, b));
        Step(() => Touches.MoveTo(0, c));
        Step(() => Touches.Up(0));
        Assert.Equal([At("start", _p), At("move", a), "movement(5,0,0)", At("move", b), "movement(5,0,0)", At("move", c), "movement(3,2,0)", "leave"], _events);

        // A new touch whose first move repeats the last movement publishes it too.
        _events.Clear();
        Step(() => Touches.Down(0, _p));
        Step(() => Touches.MoveTo(0, _p + new Vector2(3, 2)));
        Assert.Equal([At("start", _p), At("move", _p + new Vector2(3, 2)), "movement(3,2,0)"], _events);
    }

    [Fact]
    public void A_touch_that_begins_on_a_button_publishes_nothing_while_no_tap_is_open()
    {
        Step(() => Touches.Down(0, _button));
        Step(() => Touches.MoveTo(0, _button + new Vector2(4, 3)));
        Step(() => Touches.MoveTo(0, _button + new Vector2(9, 1)));
        Step(() => Touches.Up(0));
        Assert.Empty(_events);
    }

    [Fact]
    public void A_second_finger_pauses_the_tap_and_the_finger_left_carries_it_on()
    {
        var q = _p + new Vector2(0, 60);
        Step(() => Touches.Down(0, _p));
        Step(() => Touches.Down(1, q));
        Step(() =>
        {
            // Both fingers move while the tap is paused, and neither move is published. Finger 1
            // now stands at q + (0,6), which matters for the change expected below.
            Touches.MoveTo(0, _p + new Vector2(6, 0));
            Touches.MoveTo(1, q + new Vector2(0, 6));
        });
        Step(() => Touches.Up(0)); // still two touches in the frame of the lift
        Assert.Equal([At("start", _p)], _events);

        // The change is measured from the finger's previous frame, not from where it went down or
        // from the last published point: 10 - 6 gives movement(0,4,0). No second start appears,
        // because the same tap goes on with another finger.
        Step(() => Touches.MoveTo(1, q + new Vector2(0, 10)));
        Step(() => Touches.Up(1));
        Assert.Equal([At("start", _p), At("move", q + new Vector2(0, 10)), "movement(0,4,0)", "leave"], _events);
    }

    public static TheoryData<string> EndsWithoutLeave => ["cancel", "two fingers lifted together"];

    /// <summary>
    /// Opens a tap off the UI and ends it in a way that publishes no leave. Two fingers must go up
    /// in the same step: lifted one after the other, the last one would carry the tap on and
    /// publish its leave.
    /// </summary>
    private void OpenAndEndWithoutLeave(string end)
    {
        Step(() => Touches.Down(0, _p));
        if (end == "cancel")
        {
            Step(() => Touches.Cancel(0));
        }
        else
        {
            Step(() => Touches.Down(1, _p + new Vector2(0, 60)));
            Step(() =>
            {
                Touches.Up(0);
                Touches.Up(1);
            });
        }
        // A lifted touch still counts in the frame of its lift, so one more frame passes before
        // the next touch.
        _game.Frames();
    }

    [Theory]
    [MemberData(nameof(EndsWithoutLeave))]
    public void A_tap_that_ends_without_a_lift_of_its_own_stays_open(string end)
    {
        OpenAndEndWithoutLeave(end);
        Assert.Equal([At("start", _p)], _events);

        // Still open: a touch that begins on a button publishes no start, but its move and its end.
        Step(() => Touches.Down(0, _button));
        Step(() => Touches.MoveTo(0, _button + new Vector2(7, 1)));
        // This lift is a single finger's own, so it publishes the leave and closes the tap.
        Step(() => Touches.Up(0));
        Assert.Equal([At("start", _p), At("move", _button + new Vector2(7, 1)), "movement(7,1,0)", "leave"], _events);

        // A touch off the UI starts a tap again while one is open.
        _events.Clear();
        OpenAndEndWithoutLeave(end);
        Step(() => Touches.Down(0, _p));
        Step(() => Touches.Up(0));
        // The first start comes from the tap left open, the second from the new touch. One leave
        // closes both, as the last part shows.
        Assert.Equal([At("start", _p), At("start", _p), "leave"], _events);

        // Closed now: a touch on the button publishes nothing.
        _events.Clear();
        Step(() => Touches.Down(0, _button));
        Step(() => Touches.MoveTo(0, _button + new Vector2(2, 2)));
        Step(() => Touches.Up(0));
        Assert.Empty(_events);
    }

    [Fact]
    public void Outside_Play_nothing_is_published_and_an_open_tap_stays_open_for_the_next_stage()
    {
        // Opens the tap while still in play. Its start is cleared so that the list shows only what
        // comes after the state changes.
        Step(() => Touches.Down(0, _p));
        _events.Clear();
        _game.Run(() => GameManager.Instance!.State = GameManager.GameState.Win);
        Step(() => Touches.MoveTo(0, _p + new Vector2(8, 0)));
        Step(() => Touches.Up(0));
        // A whole new touch off the UI, which in play would publish a start, a move and a leave,
        // is silent here too.
        Step(() => Touches.Down(0, _p));
        Step(() => Touches.MoveTo(0, _p + new Vector2(3, 0)));
        Step(() => Touches.Up(0));
        _game.Frames();
        Assert.Empty(_events);

        _game.Run(() => GameManager.Instance!.State = GameManager.GameState.Play);
        _game.Seconds(1.5f);
        // The centre is read again after the wait, so the touch lands where the button is now.
        var button = _game.Run(() => ((Engine.UI.RectTransform)_game.ButtonNamed("Revert").Transform).ScreenRect.Center);
        Step(() => Touches.Down(0, button));
        Step(() => Touches.MoveTo(0, button + new Vector2(1, 5)));
        Step(() => Touches.Up(0));
        // A touch on a button publishes nothing unless a tap is open, so the move and the leave
        // prove that the tap from before the win survived. No start belongs to it.
        Assert.Equal([At("move", button + new Vector2(1, 5)), "movement(1,5,0)", "leave"], _events);
    }
}
