/*
 * Checks how GetFingers filters touches and how GetPinchScale turns them, or the mouse wheel, into
 * a zoom factor. Input is scripted on world.Host.Touches and seen only after the next
 * world.Frames. GetFingers refills the list it is given, so _fingers reflects the latest call
 * alone.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.Tests.Input;

public sealed class TouchGestureTests
{
    private readonly List<Touch> _fingers = [];

    /// <summary>
    /// If the filter does not leave exactly two fingers the list comes back empty, and the scale
    /// then depends on the wheel, at 0.2 a step.
    /// </summary>
    private float Pinch(TestWorld world, FingerExclusions exclude = FingerExclusions.All)
    {
        var gestures = world.Context.Input.Gestures;
        gestures.GetFingers(_fingers, exclude, requiredCount: 2);
        return gestures.GetPinchScale(_fingers, 0.2f);
    }

    [Fact]
    public void Two_fingers_scale_by_their_spread_against_the_previous_frame()
    {
        using var world = new TestWorld();
        var touches = world.Host.Touches;
        touches.Down(0, new Vector2(100, 100));
        touches.Down(1, new Vector2(200, 100));
        world.Frames();
        // Fingers that have just landed have no earlier spread to compare with, so the scale is a
        // neutral 1.
        Assert.Equal(1f, Pinch(world));

        touches.MoveTo(0, new Vector2(50, 100));
        touches.MoveTo(1, new Vector2(250, 100));
        world.Frames();
        // The spread grew from 100 to 200 pixels: 200 / 100 = 2.
        Assert.Equal(2f, Pinch(world), 5);

        // With no movement the previous spread equals the current one, so the scale returns to 1
        // and does not build up.
        world.Frames();
        Assert.Equal(1f, Pinch(world));

        // Both fingers drifting together (a pan) do not zoom; closing in halves.
        touches.MoveTo(0, new Vector2(60, 140));
        touches.MoveTo(1, new Vector2(260, 140));
        world.Frames();
        Assert.Equal(1f, Pinch(world), 5);
        touches.MoveTo(0, new Vector2(110, 140));
        touches.MoveTo(1, new Vector2(210, 140));
        world.Frames();
        Assert.Equal(0.5f, Pinch(world), 5);

        // A third finger breaks the required count: no pinch, and the wheel decides.
        touches.Down(2, new Vector2(400, 400));
        touches.Wheel(1);
        touches.MoveTo(1, new Vector2(300, 140));
        world.Frames();
        // One wheel step gives 1 - 0.2 = 0.8; the move of finger 1 plays no part.
        Assert.Equal(0.8f, Pinch(world), 5);
        Assert.Empty(_fingers);
    }

    /// <summary>
    /// Only the direction of the wheel counts: three steps give the same 0.8 as one, and no step
    /// gives 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.8f)]
    [InlineData(3f, 0.8f)]
    [InlineData(-1f, 1.2f)]
    [InlineData(0f, 1f)]
    public void Without_a_spread_the_wheel_gives_the_scale(float steps, float expected)
    {
        using var world = new TestWorld();
        world.Host.Touches.Down(0, new Vector2(10, 10)); // one finger: no distance to compare
        world.Host.Touches.Wheel(steps);
        world.Frames();
        var gestures = world.Context.Input.Gestures;
        gestures.GetFingers(_fingers, FingerExclusions.All);
        Assert.Single(_fingers);
        Assert.Equal(expected, gestures.GetPinchScale(_fingers, 0.2f), 5);
    }

    [Fact]
    public void Exclusions_leave_out_fingers_over_the_UI_the_hover_pointer_and_lifted_fingers()
    {
        using var world = new TestWorld();
        var input = world.Context.Input;
        var touches = world.Host.Touches;
        input.UIHitTest = p => p.Y > 900; // a header bar
        touches.Down(0, new Vector2(100, 950)); // begins on the bar
        touches.Down(1, new Vector2(100, 500));
        touches.Down(2, new Vector2(200, 500));
        touches.Hover(new Vector2(300, 300));
        world.Frames();
        touches.MoveTo(0, new Vector2(100, 400)); // leaves the bar
        touches.MoveTo(1, new Vector2(100, 920)); // moves onto it
        world.Frames();

        // Lists the finger ids that pass the filter, in order; the hover pointer has id -1.
        string Ids(FingerExclusions exclude, int required = 0)
        {
            input.Gestures.GetFingers(_fingers, exclude, required);
            return string.Join(",", _fingers.Select(f => f.FingerId));
        }

        Assert.Equal("0,1,2,-1", Ids(FingerExclusions.None));
        // Finger 0 stays excluded after leaving the bar, because this flag looks at where the
        // touch began.
        Assert.Equal("1,2,-1", Ids(FingerExclusions.BeganOverUI));
        // This flag looks at the current position, so finger 1 is out and finger 0 is back.
        Assert.Equal("0,2,-1", Ids(FingerExclusions.OverUI));
        Assert.Equal("0,1,2", Ids(FingerExclusions.Hover));
        Assert.Equal("2", Ids(FingerExclusions.All));
        // Only finger 2 passes, one short of the required two, so the list is emptied.
        Assert.Equal("", Ids(FingerExclusions.All, required: 2));
        Assert.Equal("0,2", Ids(FingerExclusions.OverUI | FingerExclusions.Hover, required: 2));

        touches.Up(2);
        world.Frames();
        // The count covers held fingers 0 and 1 and the lifted 2, but not the hover pointer.
        Assert.Equal(3, input.TouchCount); // the lift is still reported...
        Assert.Equal("0,1", Ids(FingerExclusions.Hover)); // ...but it is no longer a gesture finger
    }
}
