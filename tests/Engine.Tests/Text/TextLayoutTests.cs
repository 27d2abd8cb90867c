/*
 * Parses rich text, lays it out with real font faces and compares positions with numbers worked
 * out from the font's metrics. Lay does both steps for every test, and Lines turns the result back
 * into text, with a bar between lines, so that breaks can be read at a glance. At size 100 a
 * regular or bold line has an ascent of 107.5, a descent of 32 and a gap of 9, and most expected
 * values build on these. The faces come from TestFonts and are shared, so other font files would
 * change the numbers.
 */
using System.Numerics;
using Engine.Text;

namespace Engine.Tests.Text;

/// <summary>Layout with the shipped face at size 100, so one font unit is 0.1 layout units.</summary>
public sealed class TextLayoutTests
{
    /// <summary>
    /// A width of 0 sets no limit for wrapping, and passing bold as false leaves the layouter
    /// without a bold face.
    /// </summary>
    private static TextLayout Lay(string rich, float width = 0, float height = 0, TextAlignment alignment = TextAlignment.TopLeft,
        bool wrap = true, bool bold = true) =>
        TextLayouter.Layout(RichTextParser.Parse(rich, new TextStyle(100)),
            new TextLayoutSettings(TestFonts.Regular, bold ? TestFonts.Bold : null, width, height, wrap, alignment));

    /// <summary>
    /// Glyphs lie in one flat array and a line is a slice of it. Spaces are glyphs and show up in
    /// the result, while line breaks are not, so an empty line gives an empty string.
    /// </summary>
    private static string Lines(TextLayout layout) => string.Join("|", layout.Lines.ToArray().Select(l =>
        string.Concat(layout.Glyphs.Slice(l.FirstGlyph, l.GlyphCount).ToArray().Select(g => char.ConvertFromUtf32(g.Codepoint)))));

    [Fact]
    public void Lines_stack_by_descent_ascent_and_gap_and_line_height_stretches_the_step()
    {
        var plain = Lay("A\nA");
        Assert.Equal(107.5f, plain.Lines[0].Baseline, 3);
        // The step from one baseline to the next is 32 + 107.5 + 9 = 148.5. The height adds the
        // last descent to the second baseline: 107.5 + 148.5 + 32 = 288, with no gap after the
        // last line.
        Assert.Equal(107.5f + 32 + 107.5f + 9, plain.Lines[1].Baseline, 3);
        Assert.Equal(256 + 32, plain.Height, 3);
        Assert.Equal(63.9f, plain.Width, 3);

        var tall = Lay("<line-height=200%>A\nA");
        Assert.Equal(107.5f + 2 * 148.5f, tall.Lines[1].Baseline, 3);
        // A line height without a percent sign replaces the whole step, so the baselines are 50
        // apart however tall the face is.
        var fixedStep = Lay("<line-height=50>A\nB\nC");
        Assert.Equal([107.5f, 157.5f, 207.5f], fixedStep.Lines.ToArray().Select(l => l.Baseline));

        // Empty text still has one line of 107.5 + 32 = 139.5, so its height is never zero.
        var empty = Lay("");
        Assert.Equal(1, empty.Lines.Length);
        Assert.Equal(139.5f, empty.Height, 3);
    }

    [Theory]
    [InlineData(0, 50, "A")]
    [InlineData(150, 210, "BC")]
    [InlineData(139.5f, 139.5f, "AB")]
    [InlineData(0, 1000, "ABCD")]
    [InlineData(500, 600, "")]
    [InlineData(-100, -1, "")]
    public void The_glyphs_between_two_heights_are_those_of_every_line_reaching_into_the_band(float top, float bottom, string expected)
    {
        // Lines from 0 to 139.5, 100 to 239.5, 200 to 339.5 and 300 to 439.5.
        var layout = Lay("<line-height=100>A\nB\nC\nD");
        // The result is a single range of glyphs, since the lines touched are neighbours. Both
        // edges count: the band from 139.5 to 139.5 has no height, yet it takes A, which ends
        // there, as well as B.
        var (first, count) = layout.GlyphsBetween(top, bottom);
        Assert.Equal(expected, string.Concat(layout.Glyphs.Slice(first, count).ToArray().Select(g => char.ConvertFromUtf32(g.Codepoint))));
    }

    [Theory]
    [InlineData("AA AA", 200, "AA |AA")]
    [InlineData("AA AA", 300, "AA AA")]
    [InlineData("AAAA", 150, "AA|AA")]
    [InlineData("A AAAA", 150, "A |AA|AA")]
    [InlineData("同意しない", 250, "同意|しな|い")]
    [InlineData("同意。する", 200, "同|意。|する")]
    [InlineData("Tap 同意", 300, "Tap |同意")]
    [InlineData("AA AA", 0, "AA AA")]
    [InlineData("a\n\nb", 500, "a||b")]
    public void Wrapping_breaks_at_spaces_and_between_japanese_characters_but_not_before_closing_marks(string text, float width, string expected)
    {
        // An A is 63.9 wide and a space 27, so "AA AA" needs 282.6: it fits 300 but not 200. A
        // word too long for the line splits between letters, and a closing mark takes the
        // character before it down to the next line.
        var layout = Lay(text, width);
        Assert.Equal(expected, Lines(layout));
        foreach (var line in layout.Lines)
        {
            Assert.True(width <= 0 || line.Width <= width + 0.01f, $"line of width {line.Width} in {width}");
            // A blank line has no glyph to look up. On the others the first glyph sits at 0, so
            // the space at a break stays on the line before.
            if (line.GlyphCount > 0) Assert.Equal(0, layout.Glyphs[line.FirstGlyph].X, 3);
        }
    }

    [Theory]
    [InlineData(TextAlignment.TopLeft, 0, 0)]
    [InlineData(TextAlignment.MiddleCenter, 118.05f, 130.25f)]
    [InlineData(TextAlignment.BottomRight, 236.1f, 260.5f)]
    public void Alignment_places_each_line_and_the_block_in_the_box(TextAlignment alignment, float x, float top)
    {
        // The free space is 300 - 63.9 = 236.1 across and 400 - 139.5 = 260.5 down; centring takes
        // half of each.
        var layout = Lay("A", 300, 400, alignment);
        Assert.Equal(x, layout.Glyphs[0].X, 2);
        Assert.Equal(top, layout.Lines[0].Top, 2);
        Assert.Equal(top + 107.5f, layout.Glyphs[0].Baseline, 2);
    }

    [Fact]
    public void Centred_lines_of_different_widths_each_centre_and_an_unbounded_box_centres_on_the_origin()
    {
        var layout = Lay("AA\nA", 300, 0, TextAlignment.TopCenter);
        Assert.Equal((300 - 127.8f) / 2, layout.Lines[0].X, 2);
        Assert.Equal((300 - 63.9f) / 2, layout.Lines[1].X, 2);

        // With no box the text is centred on the origin: the digit is 62 wide, so it starts at
        // -31.
        var anchored = Lay("0", 0, 0, TextAlignment.MiddleCenter, wrap: false);
        Assert.Equal(-31f, anchored.Glyphs[0].X, 2);
        Assert.Equal(-anchored.Height / 2, anchored.Lines[0].Top, 2);
    }

    [Fact]
    public void Bold_uses_the_bold_face_or_asks_for_a_thickened_regular_one()
    {
        // The bold A is 65.3 wide against 63.9 for the regular one, so the second glyph's position
        // shows which face was measured.
        var withFace = Lay("<b>A</b>A");
        Assert.Same(TestFonts.Bold, withFace.Glyphs[0].Font);
        Assert.Equal(65.3f, withFace.Glyphs[0].Advance, 3);
        Assert.Equal(65.3f, withFace.Glyphs[1].X, 3);
        Assert.False(withFace.Glyphs[0].SyntheticBold);

        var without = Lay("<b>A</b>", bold: false);
        Assert.Same(TestFonts.Regular, without.Glyphs[0].Font);
        Assert.True(without.Glyphs[0].SyntheticBold);
    }

    [Fact]
    public void Underlines_run_under_their_glyphs_and_subscripts_shrink_and_drop()
    {
        var layout = Lay("<u>AA</u> <#F00><u>A</u> </u>");
        // The plain space splits the underline in two, so the second starts at 127.8 + 27 and
        // carries the red of its text.
        Assert.Equal(2, layout.Underlines.Length);
        var first = layout.Underlines[0];
        Assert.Equal((0f, 107.5f + 12.5f, 127.8f, 5f), (first.X, first.Y, first.Width, first.Thickness));
        Assert.False(first.HasColor);
        Assert.True(layout.Underlines[1].HasColor);
        Assert.Equal(127.8f + 27, layout.Underlines[1].X, 3);

        var sub = Lay("5 <sub>%</sub>");
        // A subscript is set at 0.6 of the size and 15 units lower, and its advance shrinks with
        // it: 82 becomes 49.2.
        var percent = sub.Glyphs[2];
        Assert.Equal(60, percent.Size, 3);
        Assert.Equal(sub.Glyphs[0].Baseline + 15, percent.Baseline, 3);
        Assert.Equal(82f * 0.6f, percent.Advance, 3);
    }

    [Fact]
    public void Link_boxes_cover_each_line_of_a_link_and_the_hit_test_finds_them()
    {
        // The link wraps, so it gets one box per line. Both boxes give link 0, and the second
        // stops at 127.8, before the space and B.
        var layout = Lay("<link=x>AA AA</link> B", 250);
        Assert.Equal("AA |AA B", Lines(layout));
        Assert.Equal(2, layout.LinkBoxes.Length);
        var second = layout.LinkBoxes[1];
        Assert.Equal((0f, layout.Lines[1].Top, 127.8f), (second.X, second.Y, second.Width));

        Assert.Equal(0, layout.FindLink(new Vector2(10, layout.Lines[1].Baseline)));
        Assert.Equal(0, layout.FindLink(new Vector2(10, layout.Lines[0].Baseline)));
        Assert.Equal(-1, layout.FindLink(new Vector2(140, layout.Lines[0].Baseline))); // the hanging space
        Assert.Equal(-1, layout.FindLink(new Vector2(200, layout.Lines[1].Baseline))); // "B"
        Assert.Equal("x", layout.Links[0].Id);
    }

    [Fact]
    public void Glyph_colours_fall_back_to_the_label_colour_and_keep_its_alpha()
    {
        var layout = Lay("a<#0000FF>b");
        var label = new Color(1, 1, 1, 0.5f);
        Assert.Equal(label, layout.Glyphs[0].ResolveColor(label));
        // The tag supplies the blue, but the alpha is the label's 0.5, so fading a label fades its
        // coloured text too.
        Assert.Equal(new Color(0, 0, 1, 0.5f), layout.Glyphs[1].ResolveColor(label));
    }
}
