/*
 * Checks how anchors, pivot, size delta and anchored position become rectangles, first in canvas
 * units and then in screen pixels, with y running upwards in both. The tests build a UIWorld,
 * whose reference canvas is 1080 x 1920, set layout values on rects and read the results back
 * without running a frame, so the rectangles have to follow each change at once. Copying of
 * templates, canvas scaling and the safe area are checked the same way, and AssertRect does most
 * of the comparing.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class RectTransformTests
{
    /// <summary>
    /// The size delta is added to the span between the anchors, and the position moves the pivot
    /// from its anchor point. In the last row the anchors span x 270..810 and y 0..960, so the size
    /// is 540 + 10 by 960 - 60. With the pivot at the lower left, the corner lands at 270 + 5 and 0
    /// + 30.
    /// </summary>
    public static TheoryData<float[], float[], float[], float[], float[], float[]> Layouts => new()
    {
        // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition => rect in canvas units (x, y, w, h)
        { [0.5f, 0.5f], [0.5f, 0.5f], [0.5f, 0.5f], [200, 100], [0, 0], [440, 910, 200, 100] },
        { [0, 0], [0, 0], [0, 0], [300, 120], [20, 40], [20, 40, 300, 120] },
        { [0, 0], [1, 1], [0.5f, 0.5f], [-40, -100], [0, 0], [20, 50, 1040, 1820] },
        { [0, 1], [1, 1], [0.5f, 1], [0, 200], [0, -100], [0, 1620, 1080, 200] },
        { [1, 0.5f], [1, 0.5f], [1, 0.5f], [100, 100], [-10, 0], [970, 910, 100, 100] },
        { [0.5f, 0.5f], [0.5f, 0.5f], [0, 1], [100, 50], [10, 20], [550, 930, 100, 50] },
        { [0.25f, 0], [0.75f, 0.5f], [0, 0], [10, -60], [5, 30], [275, 30, 550, 900] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_and_size_delta_place_the_rect_in_its_parent(
        float[] anchorMin, float[] anchorMax, float[] pivot, float[] sizeDelta, float[] position, float[] expected)
    {
        using var world = new UIWorld(540, 960);
        var rect = world.AddRect("r", world.Canvas.Transform, Vector2.Zero, Vector2.Zero);
        rect.AnchorMin = V(anchorMin);
        rect.AnchorMax = V(anchorMax);
        rect.Pivot = V(pivot);
        rect.SizeDelta = V(sizeDelta);
        rect.AnchoredPosition = V(position);

        var want = new Rect(expected[0], expected[1], expected[2], expected[3]);
        AssertRect(want, rect.CanvasRect);
        // On a 540 x 960 window the 1080 x 1920 canvas is drawn at half size.
        AssertRect(new Rect(want.X / 2, want.Y / 2, want.Width / 2, want.Height / 2), rect.ScreenRect);
        // Position is the pivot's screen point and not the rect's corner: the corner plus the
        // pivot's share of the size, halved for the canvas scale.
        var pivotScreen = (want.Min + want.Size * V(pivot)) / 2;
        Assert.Equal(pivotScreen.X, rect.Position.X, 3);
        Assert.Equal(pivotScreen.Y, rect.Position.Y, 3);
    }

    [Fact]
    public void Nested_rects_follow_their_parent_and_offsets_edit_the_corners()
    {
        using var world = new UIWorld(540, 960);
        var panel = world.AddRect("panel", world.Canvas.Transform, Vector2.Zero, Vector2.Zero);
        panel.StretchToParent();
        // With stretched anchors the offsets are the distances of the corners from the parent's
        // corners, so the top right one is negative to move inwards.
        panel.OffsetMin = new Vector2(20, 50);
        panel.OffsetMax = new Vector2(-20, -50);
        var child = world.AddRect("child", panel, Vector2.Zero, Vector2.Zero);
        child.StretchToParent();
        // A stretched rect with a centred pivot shares its size delta between both sides: -20
        // insets each edge by 10, which gives 20 + 10 and 50 + 10 for the corner below.
        child.SizeDelta = new Vector2(-20, -20);

        AssertRect(new Rect(20, 50, 1040, 1820), panel.CanvasRect);
        AssertRect(new Rect(30, 60, 1020, 1800), child.CanvasRect);
        AssertRect(new Rect(15, 30, 510, 900), child.ScreenRect);
    }

    [Fact]
    public void Setting_a_world_position_puts_the_pivot_on_that_screen_pixel_under_any_parent()
    {
        using var world = new UIWorld(540, 960);
        var button = world.AddRect("button", world.Canvas.Transform, new Vector2(300, -700), new Vector2(160, 160));
        // The panel hangs from the top left corner while the button is anchored at the canvas
        // centre, so equal anchored positions would not put the finger on the button.
        var panel = world.AddRect("panel", world.Canvas.Transform, new Vector2(-200, 100), new Vector2(400, 400), anchor: new Vector2(0, 1));
        var finger = world.AddRect("finger", panel, new Vector2(15, 15), new Vector2(80, 80));

        world.Run(() => finger.Position = button.Position);

        Assert.Equal(button.ScreenRect.Center.X, finger.ScreenRect.Center.X, 3);
        Assert.Equal(button.ScreenRect.Center.Y, finger.ScreenRect.Center.Y, 3);
        // The button's pivot lies at (840, 260) in canvas units, which is pixel (420, 130) at half
        // scale.
        Assert.Equal(new Vector2(540 + 300, 960 - 700) / 2, new Vector2(button.Position.X, button.Position.Y));

        // A pulse scale grows the drawn and touchable rect about the pivot.
        finger.LocalScale = new Vector3(1.5f);
        // 80 units are 40 pixels at half scale, and 1.5 times that is 60.
        Assert.Equal(60, finger.ScreenRect.Width, 3);
    }

    [Fact]
    public void Instantiating_copies_the_rect_layout_and_a_copied_child_without_a_parent_becomes_a_root()
    {
        using var world = new UIWorld(540, 960);
        var template = GameObject.CreateTemplate<RectTransform>("panel");
        var child = GameObject.CreateTemplate<RectTransform>("badge");
        child.Transform.SetParent(template.Transform, worldPositionStays: false);
        var badge = (RectTransform)child.Transform;
        badge.AnchorMin = new Vector2(1, 1);
        badge.AnchorMax = new Vector2(1, 1);
        badge.Pivot = new Vector2(1, 1);
        badge.SizeDelta = new Vector2(40, 30);
        badge.AnchoredPosition = new Vector2(-5, -6);

        var panel = world.Run(() => EngineObject.Instantiate(template, world.Canvas.Transform));
        var copy = (RectTransform)panel.Transform.GetChild(0);
        Assert.Equal((badge.AnchorMin, badge.AnchorMax, badge.Pivot, badge.SizeDelta, badge.AnchoredPosition),
            (copy.AnchorMin, copy.AnchorMax, copy.Pivot, copy.SizeDelta, copy.AnchoredPosition));
        // The panel keeps its 100 x 100 size around the canvas centre, so its top right corner is
        // (590, 1010). The badge's own top right corner sits 5 and 6 units inside that, which puts
        // its lower left at (545, 974).
        AssertRect(new Rect(540 + 50 - 5 - 40, 960 + 50 - 6 - 30, 40, 30), copy.CanvasRect);

        // The child still hangs under the panel template here, so its copy has to drop that parent
        // and join the active scene as an active root.
        var loose = world.Run(() => EngineObject.Instantiate(child));
        Assert.Null(loose.Transform.Parent);
        Assert.Contains(loose, world.Run(() => world.Host.Context.Scenes.ActiveScene!.RootObjects));
        Assert.True(loose.ActiveInHierarchy);
    }

    /// <summary>
    /// Match 0 scales by width / 1080 and match 1 by height / 1920. Values between blend the two as
    /// a geometric mean: a 1080 x 960 window has ratios 1 and 0.5, so match 0.5 gives the square
    /// root of 0.5, about 0.7071. The canvas size is the window divided by that scale.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, 0.5f, 1080, 1920)]
    [InlineData(1080, 1920, 0f, 1f, 1080, 1920)]
    [InlineData(540, 1200, 0f, 0.5f, 1080, 2400)]
    [InlineData(540, 1200, 1f, 0.625f, 864, 1920)]
    [InlineData(1080, 960, 0.5f, 0.70710677f, 1527.3506f, 1357.6450f)]
    public void Canvas_scaler_maps_the_reference_resolution_onto_the_window(
        int width, int height, float match, float scale, float canvasWidth, float canvasHeight)
    {
        using var world = new UIWorld(width, height);
        world.Run(() => world.Canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = match);

        Assert.Equal(scale, world.Canvas.ScaleFactor, 5);
        Assert.Equal(canvasWidth, world.Canvas.Size.X, 2);
        Assert.Equal(canvasHeight, world.Canvas.Size.Y, 2);
        AssertRect(new Rect(0, 0, width, height), world.Canvas.RectTransform.ScreenRect);
    }

    [Fact]
    public void A_layout_holds_between_540x960_and_1080x1920()
    {
        Rect Place(int w, int h, out Rect canvasRect)
        {
            using var world = new UIWorld(w, h);
            var bar = world.AddRect("bar", world.Canvas.Transform, new Vector2(0, 120), new Vector2(600, 80), anchor: new Vector2(0.5f, 0));
            canvasRect = bar.CanvasRect;
            return bar.ScreenRect;
        }

        var small = Place(540, 960, out var smallCanvas);
        var large = Place(1080, 1920, out var largeCanvas);
        // Both windows have the reference shape, so the canvas rect must match exactly and only
        // the pixels differ, by a factor of two.
        Assert.Equal(largeCanvas, smallCanvas);
        AssertRect(new Rect(240, 80, 600, 80), large);
        AssertRect(new Rect(120, 40, 300, 40), small);
    }

    [Fact]
    public void Safe_area_is_the_whole_screen_unless_the_screen_reports_one()
    {
        using (var plain = new UIWorld(540, 960))
            Assert.Equal(new Rect(0, 0, 540, 960), plain.UI.SafeArea);
        using var notched = new UIWorld(screen: new NotchedScreen());
        Assert.Equal(new Rect(0, 0, 1080, 2320), notched.UI.SafeArea);
    }

    private sealed class NotchedScreen : ISafeAreaScreen
    {
        public int Width => 1080;
        public int Height => 2400;
        /// <summary>
        /// The lowest 2320 of the 2400 pixels are usable, which leaves out a strip of 80 at the
        /// top.
        /// </summary>
        public Rect SafeArea => new(0, 0, 1080, 2320);
    }

    private static Vector2 V(float[] v) => new(v[0], v[1]);

    /// <summary>
    /// Allows less than 0.001 of difference in each component, because the rects come out of float
    /// arithmetic.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 1e-3f && MathF.Abs(expected.Y - actual.Y) < 1e-3f &&
                    MathF.Abs(expected.Width - actual.Width) < 1e-3f && MathF.Abs(expected.Height - actual.Height) < 1e-3f,
            $"expected {expected}, got {actual}");
    }
}
