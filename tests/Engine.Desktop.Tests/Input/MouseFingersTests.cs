/*
 * Feeds made-up mouse samples through MouseFingers into a headless engine and checks the touches
 * that come out. Frame stores a sample in SampledMouse and runs one engine frame; the input system
 * then calls Read, which lets MouseFingers fill the raw touch frame. MouseFingers remembers the
 * previous frames, so the order of Frame calls within a test is part of its meaning. Mouse y
 * counts from the top and touch y from the bottom.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Storage;

namespace Engine.Desktop.Tests.Input;

/// <summary>The mouse mapped to fingers, seen through the engine's own input system frame by frame.</summary>
public sealed class MouseFingersTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;

    private readonly HeadlessHost _host = new(HeadlessHost.CreateServices(new PreferenceStore()));
    private readonly SampledMouse _mouse = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so finger state does not leak from one case
    /// to the next.
    /// </summary>
    public MouseFingersTests() => _host.Context.Input.Source = _mouse;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_drag_with_the_left_button_is_one_finger_from_began_to_ended_with_y_flipped()
    {
        Frame(new Vector2(100, 200), down: true, pressed: true);
        // The flip is height minus y: 960 - 200 = 760.
        AssertTouches((MouseFingers.PrimaryId, TouchPhase.Began, new Vector2(100, 760)));

        Frame(new Vector2(110, 180), down: true);
        AssertTouches((MouseFingers.PrimaryId, TouchPhase.Moved, new Vector2(110, 780)));
        // The delta is measured after the flip: (110 - 100, 780 - 760) = (10, 20), so moving the
        // mouse up is positive.
        Assert.Equal(new Vector2(10, 20), Input.GetTouch(0).DeltaPosition);

        Frame(new Vector2(110, 180), down: true);
        AssertTouches((MouseFingers.PrimaryId, TouchPhase.Stationary, new Vector2(110, 780)));

        // The finger ends where the button was released, not where it was last held. It is gone
        // one frame later, and the pointer counts as hovering again.
        Frame(new Vector2(120, 180), released: true);
        AssertTouches((MouseFingers.PrimaryId, TouchPhase.Ended, new Vector2(120, 780)));

        Frame(new Vector2(120, 180));
        AssertTouches();
        Assert.True(Input.HasHover);
        Assert.Equal(new Vector2(120, 780), Input.HoverPosition);
    }

    /// <summary>
    /// Per frame: the button now ("d" down, "u" up), then raylib's edges ("p" pressed, "r" released) and the
    /// counted changes (a digit; none: not counted). Expected: the primary finger's phase per frame, "-" for none.
    /// </summary>
    [Theory]
    [InlineData("a click counted within one frame", "u2 u u", "B E -")]
    [InlineData("a click seen as a release without a press", "ur u u", "B E -")]
    [InlineData("a click seen as a press with the button up", "up u u", "B E -")]
    [InlineData("two clicks counted within one frame", "u4 u u u u", "B E B E -")]
    [InlineData("a release and the next press counted within one frame", "dp1 d2 d ur1 u", "B E B E -")]
    [InlineData("a release and the next press seen as a press with the button held", "dp dp d ur u", "B E B E -")]
    [InlineData("a click, then the button held, all within one frame", "d3 d d ur1 u", "B E B E -")]
    [InlineData("a count one short of the states", "d0 d u0 u", "B S E -")]
    public void Every_press_becomes_a_touch_of_its_own_one_touch_per_frame(string why, string frames, string phases)
    {
        // One touch can show only one phase per frame, so changes that pile up are spread over
        // later frames. In "dp1 d2 d ur1 u" the second frame holds a release and a new press: it
        // shows E, the third shows the new B, and the real release gives E in the fourth. In "d0 d
        // u0 u" the count misses the changes, and the button's state decides.
        var expected = phases.Split(' ');
        var steps = frames.Split(' ');
        Assert.True(expected.Length == steps.Length, why);
        for (var i = 0; i < steps.Length; i++)
        {
            var step = steps[i];
            // TrimStart strips a set of characters, so "ur1" leaves "1" and "dp" leaves nothing.
            // Nothing becomes null, meaning not counted, which differs from a counted 0.
            var digits = step.TrimStart('d', 'u', 'p', 'r');
            Frame(new Vector2(50, 60), down: step[0] == 'd', pressed: step.Contains('p'), released: step.Contains('r'),
                changes: digits.Length > 0 ? int.Parse(digits, System.Globalization.CultureInfo.InvariantCulture) : null);
            // Phases are cut to their first letter. Two primary touches in one frame would be
            // joined as, say, "B+E" and fail the comparison.
            var seen = Enumerable.Range(0, Input.TouchCount).Select(Input.GetTouch).Where(t => t.FingerId == MouseFingers.PrimaryId)
                .Select(t => t.Phase.ToString()[..1]).DefaultIfEmpty("-");
            // The row's name and frame number are put on both sides only so that a failure shows
            // them.
            Assert.Equal($"{why}, frame {i}: {expected[i]}", $"{why}, frame {i}: {string.Join("+", seen)}");
            if (Input.TouchCount > 0) Assert.Equal(new Vector2(50, 900), Input.GetTouch(0).Position);
        }
    }

    [Fact]
    public void The_second_finger_key_adds_a_finger_mirrored_through_the_centre_that_pinches()
    {
        Frame(new Vector2(200, 400), down: true, pressed: true);
        // The mirrored finger is (540 - x, 960 - y) in touch coordinates: the primary at (200,
        // 560) gives (340, 400).
        Frame(new Vector2(200, 400), down: true, key: true);
        AssertTouches(
            (MouseFingers.PrimaryId, TouchPhase.Stationary, new Vector2(200, 560)),
            (MouseFingers.MirrorId, TouchPhase.Began, new Vector2(340, 400)));

        // Away from the centre: the fingers spread, so the pinch scale is above 1.
        Frame(new Vector2(150, 300), down: true, key: true);
        // The fingers are now at (150, 660) and (390, 300). Their distance grows from about 213 to
        // about 433.
        var fingers = new List<Touch>();
        Assert.Equal(2, Input.Gestures.GetFingers(fingers, FingerExclusions.Hover, requiredCount: 2));
        Assert.True(Input.Gestures.GetPinchScale(fingers) > 1f);

        // Letting go of the key lifts only the mirrored finger, where it last was.
        Frame(new Vector2(160, 300), down: true);
        // The mouse moved to x 160 in the same frame, but the mirrored finger ends at its old x of
        // 390, not at 380.
        AssertTouches(
            (MouseFingers.PrimaryId, TouchPhase.Moved, new Vector2(160, 660)),
            (MouseFingers.MirrorId, TouchPhase.Ended, new Vector2(390, 300)));
    }

    [Fact]
    public void Releasing_the_button_lifts_both_fingers_and_the_key_alone_adds_none()
    {
        Frame(new Vector2(200, 400), down: true, pressed: true, key: true);
        Frame(new Vector2(200, 400), released: true, key: true);
        AssertTouches(
            (MouseFingers.PrimaryId, TouchPhase.Ended, new Vector2(200, 560)),
            (MouseFingers.MirrorId, TouchPhase.Ended, new Vector2(340, 400)));
        // The key is still held, yet without the button there is no finger to mirror.
        Frame(new Vector2(200, 400), key: true);
        AssertTouches();
    }

    [Fact]
    public void Wheel_steps_pass_through_and_the_pointer_off_screen_does_not_hover()
    {
        Frame(new Vector2(10, 10), wheel: 1f);
        Assert.Equal(1f, Input.WheelDelta);
        Assert.True(Input.HasHover);
        // Leaving the window stops hovering but does not discard the wheel step.
        Frame(new Vector2(-5, 10), wheel: -2f, onScreen: false);
        Assert.Equal(-2f, Input.WheelDelta);
        Assert.False(Input.HasHover);
        var fingers = new List<Touch>();
        // With no fingers the wheel stands in for a pinch. A delta of -2 with 0.2 gives 1.2, not
        // 1.4, so the number of steps does not multiply the change.
        Assert.Equal(1.2f, Input.Gestures.GetPinchScale(fingers, 0.2f), 5);
    }

    private InputSystem Input => _host.Context.Input;

    private void Frame(Vector2 position, bool down = false, bool pressed = false, bool released = false, bool key = false, float wheel = 0f,
        bool onScreen = true, int? changes = null)
    {
        // The sample must be set before the frame runs, because Read picks it up during that
        // frame.
        _mouse.Next = new MouseSample(position, down, pressed, released, wheel, key, onScreen, Width, Height, changes);
        _host.RunFrames(1);
    }

    /// <summary>
    /// Compares the whole list in order, so an extra touch or a swapped order fails. Called without
    /// arguments, it asserts that there are no touches.
    /// </summary>
    private void AssertTouches(params (int Id, TouchPhase Phase, Vector2 Position)[] expected)
    {
        var actual = Enumerable.Range(0, Input.TouchCount).Select(i => Input.GetTouch(i)).Select(t => (t.FingerId, t.Phase, t.Position)).ToArray();
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// Replaces only the reading of the real mouse; the mapping under test is the real
    /// MouseFingers, kept for the whole test so it can compare frames.
    /// </summary>
    private sealed class SampledMouse : ITouchSource
    {
        private readonly MouseFingers _fingers = new();

        public MouseSample Next { get; set; }

        public void Read(RawTouchFrame frame) => _fingers.Read(Next, frame);
    }
}
