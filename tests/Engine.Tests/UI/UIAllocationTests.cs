/*
 * Checks that the per-frame UI work allocates no managed memory while a finger drags a long list.
 * The test sets up a list and a label, presses a finger down with one ordinary frame, then calls
 * input routing, scrolling, hit testing, layout and graphic collection by hand in a loop. The
 * first 100 rounds warm up caches and pools, and the other 300 are measured.
 */
using System.Numerics;
using Engine.Tests.Text;
using Engine.UI;
using TextLabel = Engine.UI.Text;

namespace Engine.Tests.UI;

public sealed class UIAllocationTests
{
    private sealed class Row : Behaviour, IRecyclableRow
    {
        /// <summary>
        /// Left empty so that a fill adds no allocation of its own to the count.
        /// </summary>
        public void OnUpdateItem(int index)
        {
        }
    }

    [Fact]
    public void Routing_a_drag_scrolling_hit_tests_and_reading_layouts_allocate_nothing_per_frame()
    {
        using var world = new UIWorld();
        var template = GameObject.CreateTemplate<RectTransform>("row");
        template.AddComponent<Row>();
        template.AddComponent<Image>();
        var rect = world.AddRect("list", world.Canvas.Transform, Vector2.Zero, new Vector2(800, 1000));
        world.Add<Image>(rect);
        var view = world.Run(() =>
        {
            var v = rect.GameObject.AddComponent<RecyclingScrollView>();
            v.RowTemplate = template;
            v.RowCount = 1000;
            return v;
        });
        var label = world.Add<TextLabel>(world.AddRect("label", world.Canvas.Transform, new Vector2(0, 700), new Vector2(800, 200)));
        label.Font = TestFonts.Regular;
        label.Content = "<b>Stage</b> 12";
        world.Frame();
        world.Frame(new UITouch(0, UITouchPhase.Began, new Vector2(270, 480)));

        // Made before the loop and reused, as is the touch array, so that the test itself
        // allocates nothing while it measures.
        var graphics = new List<Graphic>(64);
        var touch = new UITouch[1];
        var y = 480f;
        long allocated = 0;
        // The counter belongs to the current thread, so the whole loop and both readings stay
        // inside one call.
        world.Run(() =>
        {
            for (var i = 0; i < 400; i++)
            {
                if (i == 100) allocated = GC.GetAllocatedBytesForCurrentThread(); // after warming up
                y += 3;
                touch[0] = new UITouch(0, UITouchPhase.Moved, new Vector2(270, y));
                world.Pointer.Set(touch);
                world.UI.ProcessInput();
                view.Update();
                world.UI.IsPointOverUI(new Vector2(270, 480));
                label.GetLayout();
                graphics.Clear();
                world.UI.CollectGraphics(graphics);
            }
            // Until here the variable held the reading from round 100; now it becomes the
            // difference. The asserts wait until after this.
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        });
        Assert.Equal(0, allocated);
        Assert.True(view.ScrollOffset > 0);
    }
}
