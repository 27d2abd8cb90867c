/*
 * Checks which graphic a screen point hits, in what order graphics are collected for drawing, and
 * how masks limit both hits and clip rects. Rects are laid out in canvas units, while points and
 * clip rects are in window pixels, at half a pixel per unit here. The first test peels away the
 * current winner step by step, so its statements depend on their order.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class HitTestTests
{
    // Canvas centre on a 540 x 960 window.
    private static readonly Vector2 Centre = new(270, 480);

    [Fact]
    public void Topmost_raycast_target_wins_by_sorting_order_then_hierarchy_with_inactive_and_untargeted_ignored()
    {
        using var world = new UIWorld();
        var back = world.Add<Image>(world.AddRect("back", world.Canvas.Transform, Vector2.Zero, new Vector2(400, 400)));
        var backChild = world.Add<Image>(world.AddRect("backChild", back.Transform, Vector2.Zero, new Vector2(200, 200)));
        var front = world.Add<Image>(world.AddRect("front", world.Canvas.Transform, Vector2.Zero, new Vector2(100, 100)));
        var overlayCanvas = world.AddCanvas("overlay", sortingOrder: -1);
        var overlay = world.Add<Image>(world.AddRect("overlay", overlayCanvas.Transform, Vector2.Zero, new Vector2(50, 50)));

        // The overlay's order of -1 puts its canvas beneath the main one. There front wins as the
        // later sibling, even over back's child.
        Assert.Same(front, world.UI.Raycast(Centre));
        world.Run(() => overlayCanvas.SortingOrder = 5);
        Assert.Same(overlay, world.UI.Raycast(Centre));
        // From here each step takes the winner out in a different way: inactive object, disabled
        // component, then cleared raycast flag.
        world.Run(() => overlay.GameObject.SetActive(false));
        Assert.Same(front, world.UI.Raycast(Centre));
        world.Run(() => front.Enabled = false);
        Assert.Same(backChild, world.UI.Raycast(Centre));
        world.Run(() => backChild.RaycastTarget = false);
        Assert.Same(back, world.UI.Raycast(Centre));
        // A fully transparent target still takes the touch (a fade image blocks while it runs).
        world.Run(() => back.Color = Color.Clear);
        Assert.True(world.UI.IsPointOverUI(Centre));
        Assert.False(world.UI.IsPointOverUI(new Vector2(5, 5)));
        // Switching off the canvas removes its graphics from hit testing, although back is still
        // enabled.
        world.Run(() => world.Canvas.Enabled = false);
        Assert.Null(world.UI.Raycast(Centre));
    }

    [Fact]
    public void Graphics_are_collected_in_draw_order_and_masks_clip_hits_to_their_rect()
    {
        using var world = new UIWorld();
        var viewport = world.AddRect("viewport", world.Canvas.Transform, Vector2.Zero, new Vector2(200, 200));
        var viewportImage = world.Add<Image>(viewport);
        world.Add<RectMask>(viewport);
        var tall = world.Add<Image>(world.AddRect("tall", viewport, Vector2.Zero, new Vector2(100, 800)));
        var later = world.Add<Image>(world.AddRect("later", world.Canvas.Transform, new Vector2(0, 700), new Vector2(10, 10)));

        var drawn = new List<Graphic>();
        world.UI.CollectGraphics(drawn);
        // Depth first: a parent, then its children, then the parent's next sibling.
        Assert.Equal([viewportImage, tall, later], drawn);

        Assert.Same(tall, world.UI.Raycast(Centre + new Vector2(0, 40)));   // inside the viewport (100 px tall on screen)
        // At y 630 the point is on the tall image, which spans 280 to 680, but beyond the mask,
        // which ends at 530.
        Assert.Null(world.UI.Raycast(Centre + new Vector2(0, 150)));        // on the tall image, outside the mask
        Assert.True(tall.TryGetClipRect(out var clip));
        // 200 units make 100 pixels around (270, 480), so the clip starts at (220, 430).
        RectTransformTests.AssertRect(new Rect(220, 430, 100, 100), clip);
    }

    [Fact]
    public void Pointer_over_UI_for_a_finger_uses_its_position_this_frame()
    {
        using var world = new UIWorld();
        world.Add<Image>(world.AddRect("button", world.Canvas.Transform, Vector2.Zero, new Vector2(100, 100)));
        // Finger 3 touches the button and finger 4 misses it. Finger 9 is not among the touches,
        // and must give false rather than fail. No frame runs before the queries.
        world.Pointer.Set(new UITouch(3, UITouchPhase.Began, Centre), new UITouch(4, UITouchPhase.Began, new Vector2(5, 5)));

        Assert.True(world.UI.IsPointerOverUI(3));
        Assert.False(world.UI.IsPointerOverUI(4));
        Assert.False(world.UI.IsPointerOverUI(9));
    }
}
