/*
 * Presses the zoom buttons and checks what the camera controller publishes, how its size moves and
 * where it ends up. The constructor notes the starting size and begins recording three streams
 * before any press, so the lists hold the steps of one test from the start. xUnit makes a new
 * instance for each test, which gives each its own game, and Dispose ends it. Sizes are compared
 * with SizeAt, which takes a fifth of the starting size off per step, so step 1 is four fifths.
 */
using System.Numerics;

namespace Game.Tests.CameraControl;

/// <summary>Zoom steps through the play screen's zoom buttons: streams, tweened sizes, the pan scale and the way back.</summary>
public sealed class ButtonZoomTests : IDisposable
{
    private readonly GameRunner _game = GameRunner.InStage();
    private readonly float _origin;
    private readonly float _zoomTime;
    private readonly List<string> _steps;
    private readonly List<string> _tweened;
    private readonly List<string> _ratios;

    public ButtonZoomTests()
    {
        _origin = _game.CameraSize;
        _zoomTime = _game.Content.Settings.camZoomTime;
        var camera = _game.CameraController;
        _steps = _game.Record(camera.OnZoomInRatioIntChange, "step");
        _tweened = _game.Record(camera.OnZoomInChangeWithTween, "tween");
        _ratios = _game.Record(camera.OnZoomInChangeWithOutTween, "ratio");
    }

    public void Dispose() => _game.Dispose();

    /// <summary>The size at step k with N = 4, computed as the camera does.</summary>
    private float SizeAt(int k) => _origin - _origin / 5 * k;

    private void ZoomIn() => _game.Click(_game.ButtonNamed("ZoomIn"));

    private void ZoomOut() => _game.Click(_game.ButtonNamed("ZoomOut"));

    /// <summary>
    /// Swipes from an empty point, so that the finger pans and does not open a drag on a dot.
    /// </summary>
    private void Pan(Vector2 by)
    {
        var p = _game.EmptyPoint();
        _game.Swipe(p, p + by, steps: 3);
    }

    [Fact]
    public void Zoom_in_publishes_the_step_tweens_to_four_fifths_and_pans_at_the_new_scale_at_once()
    {
        ZoomIn();
        Assert.Equal(["step:1"], _steps);
        Assert.Equal(["tween:1"], _tweened);
        // Button steps report on the tween stream only; the stream for changes without a tween
        // must stay silent.
        Assert.Empty(_ratios);

        // Still tweening, yet a pan already moves by the new step's world units per pixel.
        var before = _game.CameraPosition;
        Pan(new Vector2(-24, 0));
        var size = _game.CameraSize;
        Assert.True(size < _origin && size > SizeAt(1), $"size {size} is not between the start and the target");
        // The visible height is twice the camera size, spread over 960 pixels, which gives the
        // world units per pixel. Swiping 24 pixels to the left moves the camera to the right by 24
        // of them, at step 1's scale although the size is still on its way.
        Assert.Equal(24 * (SizeAt(1) * 2 / 960), _game.CameraPosition.X - before.X, 5);

        _game.Seconds(_zoomTime);
        Assert.Equal(SizeAt(1), _game.CameraSize);
    }

    [Fact]
    public void Zoom_out_to_step_0_brings_size_and_position_back_together_and_to_other_steps_keeps_the_position()
    {
        ZoomIn();
        ZoomIn();
        _game.Seconds(_zoomTime);
        Pan(new Vector2(-60, -40));
        var panned = _game.CameraPosition;
        // Without a real offset, the checks on keeping and restoring the position would pass for
        // nothing.
        Assert.NotEqual(0f, panned.X);

        ZoomOut();
        _game.Seconds(_zoomTime);
        Assert.Equal(SizeAt(1), _game.CameraSize);
        Assert.Equal(panned, _game.CameraPosition);

        ZoomOut();
        // Six frames land inside the tween, where both size and position must be strictly between
        // their ends.
        _game.Frames(6);
        var midway = _game.CameraPosition;
        Assert.True(midway.X < panned.X && midway.X > 0f && _game.CameraSize > SizeAt(1) && _game.CameraSize < _origin,
            "size and position should be on their way together");
        _game.Seconds(_zoomTime);
        Assert.Equal(_origin, _game.CameraSize);
        Assert.Equal(new Vector3(0, 0, -10), _game.CameraPosition);
        Assert.Equal(["step:1", "step:2", "step:1", "step:0"], _steps);
        Assert.Equal(["tween:1", "tween:2", "tween:1", "tween:0"], _tweened);
    }

    [Fact]
    public void A_press_during_a_tween_stops_it_where_it_stands_and_goes_on_from_there()
    {
        ZoomIn();
        _game.Seconds(_zoomTime);
        Pan(new Vector2(-60, -40));
        // Going to step 0 also moves the camera home, so the next press has to stop two movements,
        // the size and the position.
        ZoomOut();
        _game.Frames(4);
        ZoomIn();
        var stopped = _game.CameraPosition;
        var sizeAtPress = _game.CameraSize;
        Assert.True(sizeAtPress > SizeAt(1) && sizeAtPress < _origin);

        _game.Frames();
        Assert.True(_game.CameraSize < sizeAtPress, "the new tween goes from where the last one stood towards step 1");
        _game.Seconds(_zoomTime);
        Assert.Equal(SizeAt(1), _game.CameraSize);
        // A step to 1 tweens only the size, so the camera stays where the interrupted way home
        // left it.
        Assert.Equal(stopped, _game.CameraPosition);
    }
}
