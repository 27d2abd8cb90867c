using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Tests.Layout;

/// <summary>
/// What a player sees of the UI laid out now, as screen rects: every control (a graphic that takes touches and has
/// a handler), every bar (a filled image) and the ink of every label, each cut to the masks above it. Reports each
/// rect that leaves the safe area, each pair that overlaps (an element and one inside it excepted), each label whose
/// ink runs out of its own box, and each element that runs out of its parent's rect. What a screen-wide backdrop
/// covers is left out. Shapes drawn outside the UI (a model in the world, a decoration) join as extra rects, each
/// with the element it belongs to, if any.
/// </summary>
internal static class LayoutProbe
{
    private const float Slack = 0.5f;

    /// <summary>A shape the UI does not hold: what it is, the element it belongs to (its children may lie on it), its screen rect.</summary>
    public sealed record Shape(string Name, Transform? Owner, Rect Rect);

    private sealed record Item(Transform? Transform, string Kind, string Name, Rect Rect, bool Clipped = false);

    public static List<string> Faults(UISystem ui, params Shape[] shapes)
    {
        var graphics = new List<Graphic>();
        ui.CollectGraphics(graphics);
        var items = new List<Item>();
        var faults = new List<string>();
        var safe = ui.SafeArea;
        // A screen-wide image that takes touches (a backdrop, a dialog's dim) hides what lies under it.
        var first = graphics.FindLastIndex(g => g is Image { RaycastTarget: true, IsActiveAndEnabled: true } image &&
            image.EffectiveColor.A > 0f && Inside(safe, image.ScreenRect));
        foreach (var g in graphics.Skip(Math.Max(first, 0)))
        {
            if (!g.IsActiveAndEnabled) continue;
            var kind = KindOf(g);
            // A clear control is still there to press (a hit area); a clear label or bar is not there to read.
            if (kind is null || (kind != "control" && g.EffectiveColor.A <= 0f)) continue;
            var rect = kind == "label" ? InkRect((Text)g) : g.ScreenRect;
            if (rect.Width <= 0 || rect.Height <= 0) continue;
            if (kind == "label" && !Inside(rect, g.ScreenRect))
                faults.Add($"the text of {Path(g.Transform)} {rect} runs out of its box {g.ScreenRect}");
            if (g.TryGetClipRect(out var clip))
            {
                if (!rect.Overlaps(clip)) continue;
                rect = rect.Intersect(clip);
                if (rect.Width <= Slack || rect.Height <= Slack) continue;
            }
            items.Add(new Item(g.Transform, kind, Path(g.Transform), rect, g.TryGetClipRect(out _)));
        }
        items.AddRange(shapes.Select(s => new Item(s.Owner, "shape", s.Name, s.Rect)));

        foreach (var item in items)
        {
            if (!Inside(item.Rect, safe)) faults.Add($"{item.Kind} {item.Name} {item.Rect} leaves the safe area {safe}");
            if (item.Kind != "shape" && item.Transform!.Parent is RectTransform parent && parent.GameObject.GetComponent<Canvas>() is null &&
                !item.Clipped && !Inside(item.Rect, parent.ScreenRect))
                faults.Add($"{item.Kind} {item.Name} {item.Rect} runs out of its parent {parent.ScreenRect}");
        }
        for (var i = 0; i < items.Count; i++)
            for (var j = i + 1; j < items.Count; j++)
            {
                var (a, b) = (items[i], items[j]);
                if (a.Transform is { } ta && b.Transform is { } tb && (ta == tb || IsWithin(ta, tb) || IsWithin(tb, ta))) continue;
                if (Overlap(a.Rect, b.Rect)) faults.Add($"{a.Kind} {a.Name} {a.Rect} overlaps {b.Kind} {b.Name} {b.Rect}");
            }
        return faults;
    }

    private static string? KindOf(Graphic g)
    {
        if (g is Text text) return text.Content.Trim().Length > 0 ? "label" : null;
        if (g is Image { Type: ImageType.Filled }) return "bar";
        if (!g.RaycastTarget) return null;
        foreach (var c in g.GameObject.Components)
            if (c is Selectable or IPointerClickHandler or IDragHandler or IScrollHandler) return "control";
        return null;
    }

    /// <summary>The screen rect of a label's ink: its lines, from the first line's top to the last one's bottom.</summary>
    public static Rect InkRect(Text text)
    {
        var layout = text.GetLayout();
        var lines = layout.Lines;
        if (layout.GlyphCount == 0 || lines.Length == 0) return default;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var m = text.LayoutToScreenMatrix;
        foreach (var line in lines)
        {
            if (line.Width <= 0) continue;
            foreach (var corner in new[] { new Vector2(line.X, line.Top), new Vector2(line.X + line.Width, line.Bottom) })
            {
                var p = Vector2.Transform(corner, m);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }
        return min.X > max.X ? default : Rect.FromMinMax(min, max);
    }

    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack && inner.XMax <= outer.XMax + Slack && inner.YMax <= outer.YMax + Slack;

    private static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X) > Slack && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y) > Slack;

    private static bool IsWithin(Transform t, Transform ancestor)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    private static string Path(Transform t) => t.Parent is { } p && p.GameObject.GetComponent<Canvas>() is null ? $"{Path(p)}/{t.GameObject.Name}" : t.GameObject.Name;
}
