/*
 * Turns the mouse wheel or moves fingers in a running stage, then compares the camera's size and
 * position, and the values it publishes, with figures worked out from the settings. The
 * constructor records three camera events as text lists before any input: the whole step, the
 * ratio set at once and the ratio reached by a tween. The tests read the newest entries or clear
 * the lists between phases, so the order of input and clearing matters. One game serves one test
 * and is disposed after it.
 */
using System.Numerics;

namespace Game.Tests.CameraControl;

/// <summary>
/// The continuous zoom, driven by the mouse wheel: with no two fingers down a step down counts as a pinch scale of
/// 1.2 and a step up as 0.8 for that frame.
/// </summary>
public sealed class PinchZoomTests : IDisposable
{
    private readonly GameRunner _game = GameRunner.InStage();
    private readonly float _origin;
    private readonly float _perFrame;
    private readonly List<string> _steps;
    private readonly List<string> _ratios;
    private readonly List<string> _tweened;

    public PinchZoomTests()
    {
        var settings = _game.Content.Settings;
        _origin = _game.CameraSize;
        // Ratio gained by one frame of wheel: the pinch scale's excess over 1, times the zoom
        // speed, times the frame time. With 4 zoom steps, a pinch time of 1 and a frame of 1/60 s,
        // that is 0.2 * 4 / 60, about 0.0133. The cast keeps the division from dropping its
        // fraction if both settings are whole numbers.
        _perFrame = (1.2f - 1f) * ((float)settings.maxZoomInTimes / settings.maxPinchTime * _game.Host.Step);
        var camera = _game.CameraController;
        _steps = _game.Record(camera.OnZoomInRatioIntChange, "step");
        _ratios = _game.Record(camera.OnZoomInChangeWithOutTween, "ratio");
        _tweened = _game.Record(camera.OnZoomInChangeWithTween, "tween");
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Newest published ratio as a number, read back from its recorded text. At least one ratio
    /// must have been recorded, or the index fails.
    /// </summary>
    private float LastRatio => float.Parse(_ratios[^1]["ratio:".Length..], System.Globalization.CultureInfo.InvariantCulture);

    private void Pan(Vector2 by)
    {
        var p = _game.EmptyPoint();
        _game.Swipe(p, p + by, steps: 3);
    }

    [Fact]
    public void A_first_wheel_step_counts_as_step_1_sets_the_size_at_once_and_switches_zoom_out_on()
    {
        _game.Wheel(-1);
        Assert.Equal(["step:1"], _steps);
        // The recorded entries are text, so the expected number is written in round-trip form and
        // the invariant culture to match digit for digit.
        Assert.Equal([$"ratio:{_perFrame.ToString("R", System.Globalization.CultureInfo.InvariantCulture)}"], _ratios);
        Assert.Empty(_tweened);
        // A full ratio step takes a fifth of the start size off the camera size, and a part of a
        // step takes the same part of that fifth.
        Assert.Equal(_origin - _perFrame * (_origin / 5), _game.CameraSize, 5);
        var zoomOut = _game.ButtonNamed("ZoomOut");
        Assert.True(_game.Run(() => zoomOut.Interactable));
        Assert.Same(_game.Content.Settings.zoomOutOnSprite, _game.Run(() => zoomOut.GetComponent<Engine.UI.Image>()!.Sprite));

        // Frames without a turn publish nothing.
        _game.Frames(3);
        Assert.Single(_steps);
    }

    [Fact]
    public void Below_ratio_1_the_camera_is_drawn_to_the_start_position_and_reaches_it_exactly_at_0()
    {
        Pan(new Vector2(-60, -45));
        var panned = _game.CameraPosition;
        _game.Wheel(-1);
        var afterOne = _game.CameraPosition;
        // Below ratio 1 the pan is multiplied by the ratio itself, so after one frame at about
        // 0.0133 just over one percent of it is left.
        Assert.Equal(panned.X * _perFrame, afterOne.X, 5);
        Assert.Equal(panned.Y * _perFrame, afterOne.Y, 5);
        _game.Wheel(-1, 3);
        Assert.Equal(["step:1", "step:1", "step:1", "step:1"], _steps);

        // Back out: step 1 while any zoom is left, step 0 only at exactly 0, and 0 again on every further turn.
        _steps.Clear();
        _ratios.Clear();
        // Four turns went in, so six turns out reach 0 with at least one to spare, which shows
        // what is published once the zoom is already gone.
        _game.Wheel(1, 6);
        var firstZero = _ratios.IndexOf("ratio:0");
        // An index of -1 would mean that 0 was never reached, and an index of 0 that the very
        // first turn out lost the whole zoom.
        Assert.True(firstZero > 0, string.Join(" ", _ratios));
        Assert.All(_steps.Take(firstZero), s => Assert.Equal("step:1", s));
        Assert.All(_steps.Skip(firstZero), s => Assert.Equal("step:0", s));
        Assert.All(_ratios.Skip(firstZero), r => Assert.Equal("ratio:0", r));
        Assert.Equal(6, _steps.Count);
        Assert.Equal(_origin, _game.CameraSize);
        Assert.Equal(new Vector3(0, 0, -10), _game.CameraPosition);
    }

    [Fact]
    public void The_ratio_stops_at_the_last_step_and_keeps_publishing_it()
    {
        var n = _game.Content.Settings.maxZoomInTimes;
        // Enough frames to reach the last step, plus five that push against the limit. With 4
        // steps at about 0.0133 a frame, that is some 300 frames and 5 more.
        var frames = (int)MathF.Ceiling(n / _perFrame) + 5;
        _game.Wheel(-1, frames);
        Assert.Equal($"step:{n}", _steps[^1]);
        Assert.Equal($"ratio:{n}", _ratios[^1]);
        Assert.Equal(_origin - n * (_origin / 5), _game.CameraSize, 5);
        var zoomIn = _game.ButtonNamed("ZoomIn");
        Assert.False(_game.Run(() => zoomIn.Interactable));

        _steps.Clear();
        _ratios.Clear();
        _game.Wheel(-1, 2);
        Assert.Equal([$"step:{n}", $"step:{n}"], _steps);
        Assert.Equal([$"ratio:{n}", $"ratio:{n}"], _ratios);
    }

    [Fact]
    public void Exactly_two_fingers_zoom_by_their_spread_even_during_a_drag_but_not_with_a_finger_that_began_on_a_button()
    {
        var touches = _game.Host.Touches;
        var stage = _game.Content.Settings.CurStageDataSo!;
        // Finds the first node with more neighbours than drawn edges, so it still has an edge to
        // draw and a touch on it can start a drag.
        var node = Enumerable.Range(0, stage.nodeList.Count)
            .First(i => stage.nodeList[i].connectedNodeIndices.Count > stage.edgeList.Count(e => e.nodeIndex1 == i || e.nodeIndex2 == i));
        var a = _game.DotAt(node);
        var b = a + new Vector2(0, 120);
        touches.Down(0, a);
        _game.Frames();
        touches.Down(1, b);
        _game.Frames();
        // Two resting fingers publish nothing, because the zoom follows a change in their spread.
        Assert.Empty(_ratios);

        // The mean distance from the fingers' centre grows from 60 to 90 pixels: a pinch scale of 1.5.
        touches.MoveTo(0, a - new Vector2(0, 30));
        touches.MoveTo(1, b + new Vector2(0, 30));
        _game.Frames();
        Assert.Equal(["step:1"], _steps);
        // A scale of 1.5 is 0.5 over 1, while _perFrame stands for 0.2 over 1. Dividing by 0.2 and
        // multiplying by 0.5 gives 2.5 wheel frames' worth of ratio.
        Assert.Equal(0.5f * (_perFrame / 0.2f), LastRatio, 6);
        Assert.True(_game.Find<Zentrel.Game.EdgeConnector>()!.IsConnectingEdge);
        touches.Up(0);
        touches.Up(1);
        _game.Frames(2);

        // A finger that began on a button leaves one finger for the pinch: no zoom.
        _steps.Clear();
        // The press lands in the middle of a real button, so this finger belongs to the interface
        // from its first frame.
        var button = _game.Run(() => ((Engine.UI.RectTransform)_game.ButtonNamed("Revert").Transform).ScreenRect.Center);
        var p = _game.EmptyPoint();
        touches.Down(0, button);
        touches.Down(1, p);
        _game.Frames();
        touches.MoveTo(0, button + new Vector2(20, 0));
        touches.MoveTo(1, p - new Vector2(20, 0));
        _game.Frames();
        touches.Up(0);
        touches.Up(1);
        _game.Frames(2);

        // Nor do three fingers.
        Vector2[] three = [p, p + new Vector2(0, 60), p + new Vector2(60, 0)];
        for (var i = 0; i < 3; i++) touches.Down(i, three[i]);
        _game.Frames();
        var centre = (three[0] + three[1] + three[2]) / 3;
        // Each finger moves away from the common centre by the factor 1.5, the same scale that
        // zoomed with two fingers above.
        for (var i = 0; i < 3; i++) touches.MoveTo(i, centre + (three[i] - centre) * 1.5f);
        _game.Frames();
        Assert.Empty(_steps);
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 1)]
    public void A_button_zoom_goes_on_from_the_step_a_pinch_left_and_a_pinch_from_the_step_it_set(bool zoomIn, int expected)
    {
        while (_ratios.Count == 0 || LastRatio < 2.6f) _game.Wheel(-1);
        // A ratio between 2.6 and 3 still counts as step 2. Both buttons therefore start from 2:
        // ZoomIn goes to 3 and ZoomOut to 1.
        Assert.Equal("step:2", _steps[^1]);

        // The pan already works at the pinched scale: the picture stays under the finger.
        var p = _game.EmptyPoint();
        var grabbed = _game.WorldOf(p);
        _game.Swipe(p, p + new Vector2(-30, 12), steps: 3, lift: false);
        var seen = _game.ScreenOf(grabbed);
        Assert.Equal(p.X - 30, seen.X, 2);
        Assert.Equal(p.Y + 12, seen.Y, 2);
        _game.Host.Touches.Up(0);
        _game.Frames();

        _game.Click(_game.ButtonNamed(zoomIn ? "ZoomIn" : "ZoomOut"));
        Assert.Equal($"step:{expected}", _steps[^1]);
        Assert.Equal([$"tween:{expected}"], _tweened);
        // The button's zoom is a tween, so the size is exact only after its whole duration has
        // run.
        _game.Seconds(_game.Content.Settings.camZoomTime);
        Assert.Equal(_origin - _origin / 5 * expected, _game.CameraSize);

        _game.Wheel(-1);
        // The wheel adds to the step the button set, not to the old pinched ratio: after ZoomIn, 3
        // plus one frame's worth instead of 2.6 plus it.
        Assert.Equal(expected + _perFrame, LastRatio, 3);
    }
}
