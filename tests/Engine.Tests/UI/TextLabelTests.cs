/*
 * Checks text layout in canvas labels and in world-space text meshes. The link test taps points
 * worked out from the layout's baselines and lets a click handler look up the link there. The
 * caching test changes one property at a time and asks for the layout again, and the world test
 * maps glyph positions through the mesh's matrix. Layout y runs downwards while screen and world y
 * run upwards, so each conversion between them has to flip it.
 */
using System.Numerics;
using Engine.Tests.Text;
using Engine.Text;
using Engine.UI;
using TextLabel = Engine.UI.Text;

namespace Engine.Tests.UI;

public sealed class TextLabelTests
{
    private const string Links = "<line-height=110%><b>Tri Studio</b><size=80%>\n<link=https://example.com/terms><#0000FF><u>Terms of Service</u></link>\n" +
                                 "<link=https://example.com/privacy><#0000FF><u>Privacy Policy</u></link><#000>";

    /// <summary>Opens the link under the pointer, as the consent dialog's link component does.</summary>
    private sealed class LinkOpener : Behaviour, IPointerClickHandler
    {
        public List<string> Opened { get; } = [];

        public void OnPointerClick(PointerEventData eventData)
        {
            var label = GetComponent<TextLabel>()!;
            // Takes a screen position and gives -1 where there is no link, so a click elsewhere on
            // the label adds nothing.
            var index = label.FindLinkAt(eventData.Position);
            if (index >= 0) Opened.Add(label.GetLinkId(index));
        }
    }

    [Fact]
    public void A_tap_on_a_link_line_opens_its_id_and_a_tap_on_the_name_opens_nothing()
    {
        using var world = new UIWorld();
        // The label gets no font of its own, so its glyphs must come from these defaults, the bold
        // one for the text in b tags.
        world.UI.DefaultFont = TestFonts.Regular;
        world.UI.DefaultBoldFont = TestFonts.Bold;
        var rect = world.AddRect("links", world.Canvas.Transform, new Vector2(0, -300), new Vector2(900, 400));
        var label = world.Add<TextLabel>(rect);
        label.FontSize = 40;
        label.Alignment = TextAlignment.MiddleCenter;
        label.Content = Links;
        var opener = world.Add<LinkOpener>(rect);

        var layout = label.GetLayout();
        Assert.Equal(3, layout.Lines.Length);
        Assert.Same(TestFonts.Bold, layout.Glyphs[0].Font);

        // The rect spans y 460..860 in canvas units, 230..430 on screen; layout y runs down from its top.
        Vector2 OnLine(int line) => new(270, 430 - layout.Lines[line].Baseline / 2);
        world.Tap(OnLine(1));
        world.Tap(OnLine(2));
        world.Tap(OnLine(0));
        // At x 470 the tap is still inside the label, which spans 45..495 on screen, so the
        // handler runs and only the link lookup can reject it.
        world.Tap(OnLine(1) + new Vector2(200, 0)); // right of the centred link text
        Assert.Equal(["https://example.com/terms", "https://example.com/privacy"], opener.Opened);

        Assert.Equal(-1, label.FindLinkAt(new Vector2(5, 5)));
        var box = layout.LinkBoxes[1];
        // One unit inside the box's corner, so that rounding cannot put the point outside its
        // edge.
        var screen = Vector2.Transform(new Vector2(box.X + 1, box.Y + 1), label.LayoutToScreenMatrix);
        Assert.Equal(1, label.FindLinkAt(screen));
        var back = label.ScreenToLayout(screen);
        // ScreenToLayout must undo LayoutToScreenMatrix and return the point it started from.
        Assert.Equal(box.X + 1, back.X, 3);
        Assert.Equal(box.Y + 1, back.Y, 3);
    }

    [Fact]
    public void Layout_is_redone_only_when_the_text_style_or_rect_changes()
    {
        using var world = new UIWorld();
        var rect = world.AddRect("label", world.Canvas.Transform, Vector2.Zero, new Vector2(1000, 200));
        var label = world.Add<TextLabel>(rect);
        label.Font = TestFonts.Regular;
        label.FontSize = 100;
        label.Content = "AA AA";
        Assert.Equal(1, label.GetLayout().Lines.Length);
        var styled = label.Styled;

        label.Color = Color.Black;
        // Compares references: a new colour must leave the same styled text object in place.
        Assert.Same(styled, label.Styled);
        rect.SizeDelta = new Vector2(200, 200);
        // At 200 units wide the two words no longer fit side by side, so the line breaks at the
        // space.
        Assert.Equal(2, label.GetLayout().Lines.Length);
        label.Content = "A";
        Assert.Equal(1, label.GetLayout().Lines.Length);
        label.RichText = false;
        label.Content = "<b>A</b>";
        // With rich text off the tags are ordinary characters and stay in the plain text.
        Assert.Equal("<b>A</b>", label.GetLayout().PlainText);
    }

    [Fact]
    public void World_label_centres_its_text_on_its_origin_in_world_units()
    {
        using var world = new UIWorld();
        var mesh = world.Run(() =>
        {
            var obj = new GameObject("dot");
            obj.Transform.LocalPosition = new Vector3(2, 3, 0);
            var m = obj.AddComponent<TextMesh>();
            m.Font = TestFonts.Regular;
            m.FontSize = 100;
            m.CharacterSize = 0.1f;
            m.Content = "0";
            return m;
        });

        var layout = mesh.GetLayout();
        var glyph = layout.Glyphs[0];
        var left = Vector3.Transform(new Vector3(glyph.X, glyph.Baseline, 0), mesh.LayoutToWorldMatrix);
        var right = Vector3.Transform(new Vector3(glyph.X + glyph.Advance, glyph.Baseline, 0), mesh.LayoutToWorldMatrix);
        // At this font and character size one em is one world unit. The digit is 0.62 wide and
        // centred on x = 2, so its edges are 0.31 to either side.
        Assert.Equal(2 - 0.31f, left.X, 4);
        Assert.Equal(2 + 0.31f, right.X, 4);
        // The line box (ascent 1.075 em, descent 0.32 em) is centred on the origin, so the baseline sits below it.
        Assert.Equal(3 - (1.075f - 0.32f) / 2, left.Y, 4);
    }
}
