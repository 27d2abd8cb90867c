/*
 * Drives the play scene with synthetic touches and reads the camera back by converting between
 * screen pixels and world units. The pan tests note which world point lies under the finger at the
 * press, move the finger, then ask where that point shows on the screen. Each change of touch is
 * followed by a frame before anything is checked.
 */
using System.Numerics;
using Zentrel.Data;
using Zentrel.Game;

namespace Game.Tests.CameraControl;

/// <summary>The play camera's start view and its pan with a single finger, on the real play scene.</summary>
public sealed class CameraViewTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 2400)]
    [InlineData(1280, 720)]
    public void The_start_view_is_exactly_the_settings_width_wide_on_any_screen(int width, int height)
    {
        using var game = GameRunner.InStage(width: width, height: height);
        var cameraWidth = game.Content.Settings.cameraWidthSize;
        var left = game.WorldOf(new Vector2(0, height / 2f));
        var right = game.WorldOf(new Vector2(width, height / 2f));
        var bottom = game.WorldOf(new Vector2(width / 2f, 0));
        var top = game.WorldOf(new Vector2(width / 2f, height));
        Assert.Equal(cameraWidth, right.X - left.X, 4);
        Assert.Equal(cameraWidth * height / width, top.Y - bottom.Y, 4);
        // CameraSize is half the height of the view in world units. It is compared without a
        // tolerance, so regrouping these float operations could change the last bit and fail the
        // test.
        Assert.Equal(cameraWidth / width * height * 0.5f, game.CameraSize);
    }

    [Fact]
    public void The_picture_stays_under_a_finger_that_began_off_the_dots()
    {
        using var game = GameRunner.InStage();
        var p = game.EmptyPoint();
        var grabbed = game.WorldOf(p);
        game.Host.Touches.Down(0, p);
        game.Frames();
        foreach (var offset in new Vector2[] { new(4, 1), new(11, -2), new(19, 3), new(30, 10) })
        {
            // Offsets count from the press point, not from the previous position: going from (11,
            // -2) to (19, 3) is a step of (8, 5).
            game.Host.Touches.MoveTo(0, p + offset);
            game.Frames();
            var seen = game.ScreenOf(grabbed);
            Assert.Equal(p.X + offset.X, seen.X, 2);
            Assert.Equal(p.Y + offset.Y, seen.Y, 2);
        }
        game.Host.Touches.Up(0);
        game.Frames();
        // Panning may change only X and Y; the camera keeps its depth of -10.
        Assert.Equal(-10f, game.CameraPosition.Z);
    }

    [Theory]
    [InlineData(10, 10f, 10f)]
    [InlineData(50, 2f, 0f)]
    [InlineData(25, 0f, -3f)]
    public void A_steady_drag_moves_the_picture_the_whole_way(int steps, float dx, float dy)
    {
        // A mouse moves in whole pixels, so a slow drag repeats one movement frame after frame.
        using var game = GameRunner.InStage();
        var p = game.EmptyPoint();
        var grabbed = game.WorldOf(p);
        game.Host.Touches.Down(0, p);
        game.Frames();
        for (var i = 1; i <= steps; i++)
        {
            // Worked out from p each time, so the movement per frame is the same (dx, dy): 50
            // steps of (2, 0) end 100 pixels to the right. A pan that dropped repeated movements
            // would fall short in the checks below.
            game.Host.Touches.MoveTo(0, p + new Vector2(dx, dy) * i);
            game.Frames();
        }
        var seen = game.ScreenOf(grabbed);
        Assert.Equal(p.X + dx * steps, seen.X, 2);
        Assert.Equal(p.Y + dy * steps, seen.Y, 2);
    }

    public static TheoryData<string> Stages => ["first shipped stage", "fan to one side of the origin"];

    [Theory]
    [MemberData(nameof(Stages))]
    public void The_view_centre_reaches_every_corner_of_the_dots_box_and_no_further(string which)
    {
        using var game = GameRunner.InStage(g => which == "fan to one side of the origin"
            ? TestStages.Fan(g)
            : g.Content.Settings.stageListSO.stagList[0]);
        // The box is grown from the origin: the fan's dots span 0.5 to 2.5 across and 1 to 2.5 up,
        // which gives (0, 2.5, 0, 2.5).
        var box = TestStages.Box(game.Content.Settings.CurStageDataSo!);
        Assert.Equal(box, game.Run(() => game.Find<ShapeHolder>()!.BorderValue));

        // A finger swiping down-left drags the picture with it: the camera goes up-right, as far as the box allows.
        for (var i = 0; i < 3; i++)
        {
            // Looked up again for each swipe, because the previous pan moved the dots on the
            // screen.
            var p = game.EmptyPoint();
            game.Swipe(p, p + new Vector2(-200, -200));
        }
        Assert.Equal(new Vector3(box.Y, box.W, -10f), game.CameraPosition);

        for (var i = 0; i < 3; i++)
        {
            var p = game.EmptyPoint();
            game.Swipe(p, p + new Vector2(200, 200));
        }
        Assert.Equal(new Vector3(box.X, box.Z, -10f), game.CameraPosition);
    }

    [Fact]
    public void A_drag_that_begins_on_a_dot_does_not_pan_even_over_empty_space()
    {
        using var game = GameRunner.InStage(TestStages.Fan);
        var start = game.CameraPosition;
        var dot = game.DotAt(0);
        // The finger stays down so that the open connection can be checked before the lift.
        game.Swipe(dot, dot + new Vector2(-150, -250), lift: false);
        Assert.True(game.Find<EdgeConnector>()!.IsConnectingEdge);
        game.Host.Touches.Up(0);
        game.Frames();
        Assert.Equal(start, game.CameraPosition);

        // The next touch off the dots pans again.
        var p = game.EmptyPoint();
        game.Swipe(p, p + new Vector2(-30, 0));
        Assert.NotEqual(start, game.CameraPosition);
    }
}
