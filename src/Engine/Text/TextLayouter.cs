/*
 * Turns styled runs into positioned glyphs in two stages over one TextLayout. Run adds glyphs
 * character by character and has FinishLine close a line at a newline, an overflow or the end of
 * the text; until then glyph X is relative to the line and glyph Baseline holds only the script
 * shift. PlaceLines needs all lines measured: it computes their baselines, aligns them in the box
 * and moves the glyphs. AddDecorations then reads the final positions to make underlines and link
 * boxes.
 */
namespace Engine.Text;

/// <summary>
/// Lays styled text out with real font metrics: greedy line breaking at spaces and around East Asian characters
/// (never before closing punctuation), breaking inside a word only when it alone is wider than the box; trailing
/// spaces hang past the edge. The first baseline sits one ascent below the top; each next baseline is the previous
/// line's descent plus the next line's ascent plus the line gap, stretched by the line-height style in force at
/// the end of the previous line and by the label's line spacing.
/// </summary>
public static class TextLayouter
{
    /// <summary>
    /// These three are fractions of the run's full size: at 40, a script glyph is drawn at 24, a
    /// subscript 6 below the baseline and a superscript 16 above it.
    /// </summary>
    private const float ScriptScale = 0.6f;
    private const float SubscriptDrop = 0.15f;
    private const float SuperscriptRise = 0.4f;
    private const float WrapTolerance = 0.001f;
    private const string NoLineStart = "、。，．・：；？！ー」』）】〕〉》ゝゞぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ々,.!?:;)]}%";
    private const string NoLineEnd = "「『（【〔〈《([{";

    public static TextLayout Layout(StyledText text, in TextLayoutSettings settings, TextLayout? into = null)
    {
        var layout = into ?? new TextLayout();
        new Pass(text, settings, layout).Run();
        return layout;
    }

    private ref struct Pass(StyledText text, TextLayoutSettings settings, TextLayout layout)
    {
        /// <summary>
        /// Parallel to the layout's lines: entry k holds the spacing from line k to line k + 1.
        /// TextLayout.Reset does not clear it, so Run does.
        /// </summary>
        private readonly List<LineSpacing> _spacing = layout.Spacing;
        private int _lineStart;
        /// <summary>
        /// Glyph index at which the open line may be cut, or -1 while it has no break.
        /// </summary>
        private int _lastBreak = -1;
        private float _pen;

        public void Run()
        {
            layout.Reset(text, settings.BoxWidth, settings.BoxHeight);
            _spacing.Clear();
            var wrap = settings.WordWrap && settings.BoxWidth > 0;
            var plain = text.Plain;
            var lineEndStyle = text.BaseStyle;
            var ci = 0;
            foreach (var run in text.Runs)
            {
                var style = run.Style;
                var face = style.Bold && settings.BoldFont is not null ? settings.BoldFont : settings.Font;
                var size = style.Script == TextScript.Normal ? style.Size : style.Size * ScriptScale;
                var shift = style.Script switch
                {
                    TextScript.Subscript => style.Size * SubscriptDrop,
                    TextScript.Superscript => -style.Size * SuperscriptRise,
                    _ => 0f,
                };
                var unit = size / face.UnitsPerEm;
                var end = run.Start + run.Length;
                // A surrogate pair can straddle two runs; its low half was consumed with the
                // earlier run, so the start may lie past run.Start.
                for (ci = Math.Max(ci, run.Start); ci < end;)
                {
                    var at = ci;
                    int cp = plain[ci++];
                    if (char.IsHighSurrogate((char)cp) && ci < plain.Length && char.IsLowSurrogate(plain[ci]))
                        cp = char.ConvertToUtf32((char)cp, plain[ci++]);
                    lineEndStyle = style;
                    if (cp == '\n')
                    {
                        FinishLine(layout.GlyphCount, style);
                        continue;
                    }
                    if (cp == '\r') continue;

                    var tab = cp == '\t';
                    var advance = face.GetAdvance(tab ? ' ' : cp) * unit * (tab ? 4 : 1);
                    var index = layout.GlyphCount;
                    if (index > _lineStart && IsBreakBetween(layout.MutableGlyphs[index - 1].Codepoint, cp)) _lastBreak = index;
                    // Spaces never trigger a wrap, and a line keeps at least one glyph however
                    // narrow the box. With advances of 18 and a box of 100, "aaa bbb" overflows at
                    // the second b (90 + 18 = 108) and is cut at glyph 4, the first b, which moves
                    // down.
                    if (wrap && !IsSpace(cp) && _pen + advance > settings.BoxWidth + WrapTolerance && index > _lineStart)
                        FinishLine(_lastBreak > _lineStart ? _lastBreak : index, style);

                    ref var g = ref layout.AddGlyph();
                    g.Codepoint = cp;
                    g.CharIndex = at;
                    g.GlyphIndex = face.GetGlyphIndex(tab ? ' ' : cp);
                    g.Font = face;
                    g.X = _pen;
                    g.Baseline = shift; // the script shift until the baseline is known
                    g.Size = size;
                    g.Advance = advance;
                    g.SyntheticBold = style.Bold && settings.BoldFont is null;
                    g.Underline = style.Underline;
                    g.LinkIndex = style.LinkIndex;
                    g.HasColor = style.HasColor;
                    g.Color = style.Color;
                    _pen += advance;
                }
            }
            // Runs even when no glyphs are left, so empty text yields one line and a trailing
            // newline yields an empty last line.
            FinishLine(layout.GlyphCount, lineEndStyle);
            PlaceLines();
        }

        /// <summary>Closes the line at glyph <paramref name="end"/>; glyphs after it move on to the next line.</summary>
        private void FinishLine(int end, TextStyle style)
        {
            var glyphs = layout.MutableGlyphs;
            float ascent = 0, descent = 0, gap = 0, width = 0;
            if (end > _lineStart)
            {
                for (var i = _lineStart; i < end; i++)
                {
                    ref var g = ref glyphs[i];
                    var unit = g.Size / g.Font.UnitsPerEm;
                    // Baseline still holds the script shift, negative for a superscript, so
                    // scripts can make the line taller. At size 40 in the builtin font a
                    // superscript reaches 900 * 0.024 + 16 = 37.6, against 36 for normal text.
                    ascent = Math.Max(ascent, g.Font.Ascender * unit - g.Baseline);
                    descent = Math.Max(descent, -g.Font.Descender * unit + g.Baseline);
                    gap = Math.Max(gap, g.Font.LineGap * unit);
                    // Ends at the last visible glyph, so hanging spaces do not count in alignment.
                    if (!g.IsWhitespace) width = g.X + g.Advance;
                    g.Line = layout.MutableLines.Count;
                }
            }
            else
            {
                // With no glyph to measure, the style's size in the regular font gives a blank
                // line its height.
                var unit = style.Size / settings.Font.UnitsPerEm;
                ascent = settings.Font.Ascender * unit;
                descent = -settings.Font.Descender * unit;
                gap = settings.Font.LineGap * unit;
            }
            layout.MutableLines.Add(new TextLine(_lineStart, end - _lineStart, 0, width, 0, ascent, descent));
            _spacing.Add(new LineSpacing(gap, style.LineHeightScale, style.LineHeightUnits));

            var count = layout.GlyphCount;
            // In the "aaa bbb" case the first b goes from X 72 to 0 and _pen becomes 18, ready for
            // the second.
            var carryFrom = end < count ? glyphs[end].X : 0;
            for (var i = end; i < count; i++) glyphs[i].X -= carryFrom;
            _pen = count > end ? glyphs[count - 1].X + glyphs[count - 1].Advance : 0;
            _lineStart = end;
            _lastBreak = -1;
        }

        private readonly void PlaceLines()
        {
            var lines = layout.MutableLines;
            var glyphs = layout.MutableGlyphs;
            var baseline = 0f;
            var widest = 0f;
            for (var k = 0; k < lines.Count; k++)
            {
                if (k == 0) baseline = lines[0].Ascent;
                else
                {
                    var previous = _spacing[k - 1];
                    var natural = lines[k - 1].Descent + lines[k].Ascent + previous.Gap;
                    // In the builtin font at 36, 9 + 32.4 + 0 gives 41.4, or 45.54 at a scale of
                    // 1.1; units of 50 give 50 instead.
                    var step = previous.Units > 0 ? previous.Units : natural * previous.Scale;
                    baseline += step * settings.LineSpacing;
                }
                lines[k] = lines[k] with { Baseline = baseline };
                widest = Math.Max(widest, lines[k].Width);
            }
            var height = lines.Count == 0 ? 0 : lines[^1].Bottom;
            layout.SetExtent(widest, height);

            // Negative when the text is taller than the box, so middle and bottom alignment let it
            // run out above the top.
            var dy = (settings.BoxHeight - height) * settings.Alignment.Vertical();
            for (var k = 0; k < lines.Count; k++)
            {
                var line = lines[k];
                // With a box width of 0 and centre alignment, dx is minus half the line's width,
                // so the line centres on x = 0.
                var dx = (settings.BoxWidth - line.Width) * settings.Alignment.Horizontal();
                line = line with { X = dx, Baseline = line.Baseline + dy };
                lines[k] = line;
                for (var i = line.FirstGlyph; i < line.FirstGlyph + line.GlyphCount; i++)
                {
                    glyphs[i].X += dx;
                    // Added, not assigned, to keep the script shift already stored there.
                    glyphs[i].Baseline += line.Baseline;
                }
                AddDecorations(line, glyphs);
            }
        }

        private readonly void AddDecorations(TextLine line, Span<TextGlyph> glyphs)
        {
            // Trailing whitespace gets no decoration; on a blank line last ends up before
            // FirstGlyph and both loops do nothing.
            var last = line.FirstGlyph + line.GlyphCount - 1;
            while (last >= line.FirstGlyph && glyphs[last].IsWhitespace) last--;
            var i = line.FirstGlyph;
            while (i <= last)
            {
                var g = glyphs[i];
                var j = i;
                if (g.Underline)
                {
                    while (j + 1 <= last && glyphs[j + 1].Underline && glyphs[j + 1].Size == g.Size &&
                           glyphs[j + 1].HasColor == g.HasColor && glyphs[j + 1].Color == g.Color) j++;
                    var unit = g.Size / g.Font.UnitsPerEm;
                    // The position is negative below the baseline while y grows downwards, hence
                    // the subtraction: -100 at size 36 in the builtin font puts the top 3.6 below.
                    layout.AddUnderline(new TextUnderline(g.X, g.Baseline - g.Font.UnderlinePosition * unit,
                        glyphs[j].X + glyphs[j].Advance - g.X, Math.Max(1f, g.Font.UnderlineThickness * unit), g.HasColor, g.Color));
                }
                i = j + 1;
            }
            i = line.FirstGlyph;
            while (i <= last)
            {
                var link = glyphs[i].LinkIndex;
                var j = i;
                while (j + 1 <= last && glyphs[j + 1].LinkIndex == link) j++;
                // A link that wraps gets a box on each line it touches, with the same link index.
                if (link >= 0)
                    layout.AddLinkBox(new TextLinkBox(link, glyphs[i].X, line.Top, glyphs[j].X + glyphs[j].Advance - glyphs[i].X,
                        line.Ascent + line.Descent));
                i = j + 1;
            }
        }
    }

    /// <summary>
    /// Leaves out the no-break space, which TextGlyph.IsWhitespace includes: it offers no break,
    /// yet adds no width at a line's end.
    /// </summary>
    private static bool IsSpace(int c) => c is ' ' or '\t' or 0x3000;

    /// <summary>
    /// The order matters: a break goes after a space and not before it, whatever the punctuation.
    /// Without a space, one neighbour must be wide, and the two punctuation sets can still forbid
    /// the break.
    /// </summary>
    private static bool IsBreakBetween(int previous, int next)
    {
        if (IsSpace(next)) return false;
        if (IsSpace(previous)) return true;
        if (!Font.IsWide(previous) && !Font.IsWide(next)) return false;
        return !Contains(NoLineStart, next) && !Contains(NoLineEnd, previous);
    }

    /// <summary>
    /// Casting a code point above 0xFFFF to char would drop its high bits and could match an
    /// unrelated character.
    /// </summary>
    private static bool Contains(string set, int c) => c <= 0xFFFF && set.Contains((char)c);

    internal readonly record struct LineSpacing(float Gap, float Scale, float Units);
}
