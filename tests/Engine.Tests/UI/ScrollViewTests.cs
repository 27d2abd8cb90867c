/*
 * Checks a list that keeps row objects only for the indices near its view and reuses them as it
 * scrolls. MakeView builds the list from a row template, and the first frame after it fills the
 * rows. The template's Row component records each fill in the static Fills list, so a test clears
 * that list, changes the offset or row count, and reads which indices were filled. Wheel, drag and
 * tap tests feed input through UIWorld.Frame and watch ScrollOffset or the clicks.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ScrollViewTests
{
    // The viewport is 800 x 1000 canvas units at the canvas centre: 400 x 500 screen pixels, y 230..730.
    private static readonly Vector2 Centre = new(270, 480);

    private sealed class Row : Behaviour, IRecyclableRow
    {
        /// <summary>
        /// Shared by all row objects, since the view makes them from the template itself. MakeView
        /// empties it for each test, which is enough because xUnit runs the tests of one class one
        /// after another.
        /// </summary>
        public static List<(Row Row, int Index)> Fills { get; } = [];
        /// <summary>
        /// Stays -1 until the first fill, so an unfilled row cannot pass for row 0.
        /// </summary>
        public int Index = -1;

        public void OnUpdateItem(int index)
        {
            Index = index;
            Fills.Add((this, index));
        }
    }

    private static RecyclingScrollView MakeView(UIWorld world, int rows = 100, Action<GameObject>? buildRow = null)
    {
        Row.Fills.Clear();
        var template = GameObject.CreateTemplate<RectTransform>("row");
        ((RectTransform)template.Transform).StretchToParent();
        template.AddComponent<Row>();
        // Runs on the template before the view gets it, so whatever it adds is in the row copies
        // too.
        buildRow?.Invoke(template);
        var rect = world.AddRect("list", world.Canvas.Transform, Vector2.Zero, new Vector2(800, 1000));
        // Unless buildRow adds some, the rows have no graphic, so this clear image is the one
        // graphic in the list that a touch can land on.
        var background = world.Add<Image>(rect);
        background.Color = Color.Clear;
        return world.Run(() =>
        {
            var view = rect.GameObject.AddComponent<RecyclingScrollView>();
            view.RowTemplate = template;
            view.RowHeight = 200;
            view.RowCount = rows;
            return view;
        });
    }

    /// <summary>
    /// Sorted so that the order of fills does not matter, but duplicates stay: an index filled
    /// twice fails the comparison.
    /// </summary>
    private static int[] FilledIndices() => [.. Row.Fills.Select(f => f.Index).Order()];

    /// <summary>
    /// GetShownRow gives null for an index without a row object, and OfType drops those.
    /// </summary>
    private static HashSet<Row> ShownRows(RecyclingScrollView view) =>
        [.. Enumerable.Range(0, view.RowCount).Select(view.GetShownRow).OfType<GameObject>().Select(r => r.GetComponent<Row>()!)];

    [Fact]
    public void Only_rows_in_view_plus_the_margin_exist_and_scrolling_recycles_them_for_the_new_indices()
    {
        using var world = new UIWorld();
        var view = MakeView(world);
        world.Frame();
        // Rows 0-4 fill the view; the window holds the six a misaligned view can cut, plus one row each side.
        Assert.Equal([0, 1, 2, 3, 4, 5, 6], FilledIndices());
        var firstRows = ShownRows(view);

        Row.Fills.Clear();
        world.Run(() => view.ScrollOffset = 1000);
        // Row 5 is now the first in view, so the window runs from 4 to 5 + 6 = 11. Rows 4, 5 and 6
        // were already there and are not filled again, which leaves 7 to 11.
        Assert.Equal([7, 8, 9, 10, 11], FilledIndices());
        Assert.Equal(8, view.ShownRowCount);
        var rows = ShownRows(view);
        Assert.Equal(7, rows.Intersect(firstRows).Count()); // one new row object, the rest recycled
        // Looks up the index under which the view holds each object, and compares it with the
        // index that object was last filled with.
        Assert.All(rows, r => Assert.Equal(r.Index, Enumerable.Range(0, 100).First(i => view.GetShownRow(i) == r.GameObject)));

        // Row 5 is now at the top of the view.
        var row5 = (RectTransform)view.GetShownRow(5)!.Transform;
        Assert.Equal(view.RectTransform.CanvasRect.YMax, row5.CanvasRect.YMax, 3);
        Assert.Equal(200, row5.CanvasRect.Height, 3);

        Row.Fills.Clear();
        world.Run(() => view.ScrollOffset = 1e6f);
        // The offset is clamped to the content height less the view height, 19000. Row 95 is then
        // at the top, and the window 94..101 is cut off at the last row, 99.
        Assert.Equal(100 * 200 - 1000, view.ScrollOffset);
        Assert.Equal([94, 95, 96, 97, 98, 99], FilledIndices());
        // Joins the objects filled now with those shown before: still eight, so the jump created
        // none.
        Assert.Equal(8, Row.Fills.Select(f => f.Row).Concat(rows).Distinct().Count());
    }

    [Fact]
    public void Changing_the_row_count_refills_the_rows_and_a_short_list_does_not_scroll()
    {
        using var world = new UIWorld();
        var view = MakeView(world);
        world.Frame();
        Row.Fills.Clear();
        world.Run(() => view.RowCount = 3);
        // These three indices were on show already, yet they are filled again, because a new count
        // can mean new data. Three rows are 600 units high in a 1000 unit view, so there is
        // nothing to scroll.
        Assert.Equal([0, 1, 2], FilledIndices());
        Assert.Equal(3, view.ShownRowCount);
        Assert.Equal(0, view.MaxScrollOffset);
        Row.Fills.Clear();
        world.Run(view.Refresh);
        Assert.Equal([0, 1, 2], FilledIndices());
    }

    [Fact]
    public void The_wheel_eases_to_each_notch_and_stops_at_the_ends()
    {
        using var world = new UIWorld();
        var view = MakeView(world);
        world.Frame();

        world.Pointer.PointerPosition = Centre;
        world.Pointer.WheelDelta = -1;
        world.Frame();
        world.Frame();
        // One notch is worth 160 units, and after two frames the list must be on its way but not
        // there yet.
        Assert.InRange(view.ScrollOffset, 1, 159);
        for (var i = 0; i < 60; i++) world.Frame();
        Assert.Equal(160, view.ScrollOffset);

        world.Pointer.PointerPosition = Centre;
        // Five notches back would end far above the top, so the target must stop at 0.
        world.Pointer.WheelDelta = 5;
        world.Frame();
        for (var i = 0; i < 60; i++) world.Frame();
        Assert.Equal(0, view.ScrollOffset);

        world.Pointer.PointerPosition = new Vector2(5, 5); // outside the list
        world.Pointer.WheelDelta = -1;
        world.Frame();
        for (var i = 0; i < 10; i++) world.Frame();
        Assert.Equal(0, view.ScrollOffset);
    }

    [Fact]
    public void A_drag_scrolls_with_the_finger_then_coasts_to_a_stop_within_the_ends()
    {
        using var world = new UIWorld();
        var view = MakeView(world);
        world.Frame();

        world.Frame(new UITouch(0, UITouchPhase.Began, Centre));
        // Each step is measured from the press point, so the finger goes up 50 pixels a frame.
        for (var i = 1; i <= 3; i++) world.Frame(new UITouch(0, UITouchPhase.Moved, Centre + new Vector2(0, 50 * i)));
        // 150 screen pixels up at half scale: the list moved 300 units with the finger.
        Assert.Equal(300, view.ScrollOffset, 3);
        world.Frame(new UITouch(0, UITouchPhase.Ended, Centre + new Vector2(0, 150)));
        var released = view.ScrollOffset;
        for (var i = 0; i < 10; i++) world.Frame();
        Assert.True(view.ScrollOffset > released + 100, $"coasted only to {view.ScrollOffset}");
        for (var i = 0; i < 600; i++) world.Frame();
        Assert.Equal(0, view.Velocity);
        var rest = view.ScrollOffset;
        world.Frame();
        Assert.Equal(rest, view.ScrollOffset);

        // Pulling down past the top stops at the top, with no fling back.
        world.Run(() => view.ScrollOffset = 0);
        world.Frame(new UITouch(0, UITouchPhase.Began, Centre));
        for (var i = 1; i <= 3; i++) world.Frame(new UITouch(0, UITouchPhase.Moved, Centre - new Vector2(0, 50 * i)));
        world.Frame(new UITouch(0, UITouchPhase.Ended, Centre - new Vector2(0, 150)));
        for (var i = 0; i < 30; i++) world.Frame();
        Assert.Equal(0, view.ScrollOffset);
    }

    [Fact]
    public void A_button_in_a_row_clicks_on_a_tap_but_not_when_the_press_turns_into_a_scroll()
    {
        using var world = new UIWorld();
        var clicks = new List<int>();
        var view = MakeView(world, buildRow: row =>
        {
            var slot = GameObject.CreateTemplate<RectTransform>("slot");
            slot.Transform.SetParent(row.Transform, worldPositionStays: false);
            ((RectTransform)slot.Transform).StretchToParent();
            slot.AddComponent<Image>();
            slot.AddComponent<Button>();
        });
        world.Frame();
        foreach (var index in Enumerable.Range(0, 7))
        {
            var row = view.GetShownRow(index)!;
            // The index is read when the click comes, because a recycled row object may stand for
            // another index by then.
            row.GetComponentInChildren<Button>()!.OnClick.AddListener(() => clicks.Add(row.GetComponent<Row>()!.Index));
        }

        // Row 1 spans canvas y 1060..1260 from the bottom: screen y 530..630.
        world.Tap(new Vector2(270, 600));
        Assert.Equal([1], clicks);

        world.Frame(new UITouch(0, UITouchPhase.Began, new Vector2(270, 600)));
        // The finger moves 40 pixels up and row 1 follows to about 570..670, so the release is
        // still over the same button. The click is dropped because the press became a scroll, not
        // because the finger left.
        world.Frame(new UITouch(0, UITouchPhase.Moved, new Vector2(270, 640)));
        world.Frame(new UITouch(0, UITouchPhase.Ended, new Vector2(270, 640)));
        Assert.Equal([1], clicks);
        Assert.True(view.ScrollOffset > 0);
    }
}
