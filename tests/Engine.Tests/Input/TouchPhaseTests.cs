/*
 * Checks how scripted finger, wheel and hover actions become the values the input object reports
 * frame by frame. The tests with a world queue actions on world.Host.Touches, run world.Frames()
 * and then read world.Context.Input, so an action has to come before the frame that should show
 * it. State carries over between the steps of one test, but each test builds its own objects. The
 * misuse test needs no world, because the scripted call itself throws.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.Tests.Input;

public sealed class TouchPhaseTests
{
    /// <summary>The frame's touches as "finger:phase@x,y+dx,dy", in reported order.</summary>
    private static string Touches(TestWorld world)
    {
        var input = world.Context.Input;
        return string.Join(" ", Enumerable.Range(0, input.TouchCount).Select(i =>
        {
            var t = input.GetTouch(i);
            // The plus is a fixed separator and a negative delta keeps its own sign, so a move
            // from x = 15 to x = 12 prints as "+-3".
            return $"{t.FingerId}:{t.Phase}@{t.Position.X},{t.Position.Y}+{t.DeltaPosition.X},{t.DeltaPosition.Y}";
        }));
    }

    [Fact]
    public void Phases_follow_the_fingers_frame_by_frame_and_a_lift_is_reported_in_its_frame()
    {
        using var world = new TestWorld();
        var touches = world.Host.Touches;
        // Each step starts from the state the one before left, so the order matters. Deltas run
        // from the last frame's position: 10,20 to 15,22 gives 5,2, and moving to the same place
        // again gives Stationary with 0,0.
        var steps = new (Action Script, string Expected)[]
        {
            (() => touches.Down(0, new Vector2(10, 20)), "0:Began@10,20+0,0"),
            (() => { }, "0:Stationary@10,20+0,0"),
            (() => touches.MoveTo(0, new Vector2(15, 22)), "0:Moved@15,22+5,2"),
            (() => touches.MoveTo(0, new Vector2(15, 22)), "0:Stationary@15,22+0,0"),
            (() => touches.Down(1, new Vector2(100, 200)), "0:Stationary@15,22+0,0 1:Began@100,200+0,0"),
            (() =>
            {
                // The move and the lift share a frame, so the Ended entry still carries the delta
                // 12 - 15 = -3. When finger 0 is pressed again in the next step it is listed after
                // finger 1: the order follows the presses, not the ids.
                touches.MoveTo(0, new Vector2(12, 22));
                touches.Up(0);
                touches.MoveTo(1, new Vector2(90, 200));
            }, "0:Ended@12,22+-3,0 1:Moved@90,200+-10,0"),
            (() => touches.Down(0, new Vector2(1, 1)), "1:Stationary@90,200+0,0 0:Began@1,1+0,0"),
            (() => touches.Cancel(1), "1:Canceled@90,200+0,0 0:Stationary@1,1+0,0"),
            (() => touches.Up(0), "0:Ended@1,1+0,0"),
            (() => { }, ""),
            // Pressed and lifted between two frames: still one Began frame, then the end.
            (() =>
            {
                touches.Down(3, new Vector2(5, 5));
                touches.Up(3);
            }, "3:Began@5,5+0,0"),
            (() => { }, "3:Ended@5,5+0,0"),
            (() => { }, ""),
        };

        for (var i = 0; i < steps.Length; i++)
        {
            steps[i].Script();
            world.Frames();
            Assert.True(steps[i].Expected == Touches(world), $"step {i}: expected \"{steps[i].Expected}\", got \"{Touches(world)}\"");
        }
    }

    [Fact]
    public void Over_UI_tests_ask_the_installed_hit_test_with_the_finger_position()
    {
        using var world = new TestWorld();
        var input = world.Context.Input;
        var touches = world.Host.Touches;
        touches.Down(0, new Vector2(50, 50));
        world.Frames();
        Assert.False(input.IsPointerOverUI(0)); // nothing installed yet
        Assert.False(input.GetTouch(0).BeganOverUI);

        input.UIHitTest = p => p.X < 100; // a bar of buttons down the left edge
        touches.Down(1, new Vector2(60, 300));
        world.Frames();
        Assert.True(input.GetTouch(1).BeganOverUI);
        Assert.True(input.IsPointerOverUI(1));

        touches.MoveTo(1, new Vector2(300, 300));
        world.Frames();
        // BeganOverUI keeps the answer from the press at x = 60, while IsPointerOverUI uses the
        // present position: 300 fails the test p.X < 100, and finger 0, still at 50, passes it.
        Assert.True(input.GetTouch(1).BeganOverUI);
        Assert.False(input.IsPointerOverUI(1));
        Assert.True(input.IsPointerOverUI(0));
        // No finger 7 was ever pressed, and the query answers false instead of throwing.
        Assert.False(input.IsPointerOverUI(7));
    }

    [Fact]
    public void Wheel_and_hover_are_per_frame()
    {
        using var world = new TestWorld();
        var input = world.Context.Input;
        var touches = world.Host.Touches;
        // Wheel steps queued before one frame add up, 1 + 0.5 = 1.5, and the next frame without a
        // wheel call reads 0.
        touches.Wheel(1);
        touches.Wheel(0.5f);
        touches.Hover(new Vector2(10, 10));
        world.Frames();
        Assert.Equal(1.5f, input.WheelDelta);
        Assert.True(input.HasHover);
        // The first hover has no earlier position to measure from, so its delta is zero; the
        // second gives 14 - 10 = 4 and 7 - 10 = -3.
        Assert.Equal(Vector2.Zero, input.HoverDelta);

        touches.Hover(new Vector2(14, 7));
        world.Frames();
        Assert.Equal(0f, input.WheelDelta);
        Assert.Equal(new Vector2(4, -3), input.HoverDelta);

        touches.StopHover();
        world.Frames();
        Assert.False(input.HasHover);
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void Scripts_that_misuse_a_finger_fail_at_once()
    {
        var touches = new ScriptedTouches();
        touches.Down(0, Vector2.Zero);
        Assert.Throws<InvalidOperationException>(() => touches.Down(0, Vector2.One));
        Assert.Throws<InvalidOperationException>(() => touches.MoveTo(1, Vector2.One));
        // No frame runs after this lift, so both a second lift and a new press of finger 0 throw.
        touches.Up(0);
        Assert.Throws<InvalidOperationException>(() => touches.Up(0));
        Assert.Throws<InvalidOperationException>(() => touches.Down(0, Vector2.One));
    }
}
