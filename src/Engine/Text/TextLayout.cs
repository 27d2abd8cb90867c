using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Text;

/// <summary>
/// The result of laying out styled text in a box: glyphs with positions, lines, underlines and link boxes, all in
/// layout coordinates (x right, y down, from the box's top left; units are those of the font size). A label keeps
/// one and refills it when its text or box changes, so reading it every frame allocates nothing (spans, not lists,
/// so that a renderer's foreach does not allocate either).
/// </summary>
public sealed class TextLayout
{
    private TextGlyph[] _glyphs = new TextGlyph[16];
    private readonly List<TextLine> _lines = [];
    private readonly List<TextUnderline> _underlines = [];
    private readonly List<TextLinkBox> _linkBoxes = [];
    private IReadOnlyList<TextLink> _links = [];

    public ReadOnlySpan<TextGlyph> Glyphs => _glyphs.AsSpan(0, GlyphCount);
    public int GlyphCount { get; private set; }
    public ReadOnlySpan<TextLine> Lines => CollectionsMarshal.AsSpan(_lines);
    public ReadOnlySpan<TextUnderline> Underlines => CollectionsMarshal.AsSpan(_underlines);
    public ReadOnlySpan<TextLinkBox> LinkBoxes => CollectionsMarshal.AsSpan(_linkBoxes);
    public IReadOnlyList<TextLink> Links => _links;
    public string PlainText { get; private set; } = "";

    /// <summary>The widest line's ink width.</summary>
    public float Width { get; private set; }

    /// <summary>From the first line's top to the last line's bottom.</summary>
    public float Height { get; private set; }

    public float BoxWidth { get; private set; }
    public float BoxHeight { get; private set; }

    /// <summary>
    /// The glyphs of the lines that reach into the band from <paramref name="top"/> to <paramref name="bottom"/>
    /// (layout y, down), found by halving: what a clipped label must draw.
    /// </summary>
    public (int First, int Count) GlyphsBetween(float top, float bottom)
    {
        var lines = Lines;
        int lo = 0, hi = lines.Length;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (lines[mid].Bottom < top) lo = mid + 1;
            else hi = mid;
        }
        var first = lo;
        hi = lines.Length;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (lines[mid].Top <= bottom) lo = mid + 1;
            else hi = mid;
        }
        if (first >= lo) return (0, 0);
        var start = lines[first].FirstGlyph;
        var last = lines[lo - 1];
        return (start, last.FirstGlyph + last.GlyphCount - start);
    }

    /// <summary>Index of the link under a point in layout coordinates, or -1.</summary>
    public int FindLink(Vector2 layoutPoint)
    {
        foreach (var box in _linkBoxes)
            if (box.Contains(layoutPoint.X, layoutPoint.Y)) return box.LinkIndex;
        return -1;
    }

    internal void Reset(StyledText text, float boxWidth, float boxHeight)
    {
        GlyphCount = 0;
        _lines.Clear();
        _underlines.Clear();
        _linkBoxes.Clear();
        _links = text.Links;
        PlainText = text.Plain;
        BoxWidth = boxWidth;
        BoxHeight = boxHeight;
        Width = 0;
        Height = 0;
    }

    internal ref TextGlyph AddGlyph()
    {
        if (GlyphCount == _glyphs.Length) Array.Resize(ref _glyphs, _glyphs.Length * 2);
        _glyphs[GlyphCount] = default;
        return ref _glyphs[GlyphCount++];
    }

    internal List<TextLayouter.LineSpacing> Spacing { get; } = [];

    internal Span<TextGlyph> MutableGlyphs => _glyphs.AsSpan(0, GlyphCount);
    internal List<TextLine> MutableLines => _lines;
    internal void AddUnderline(TextUnderline underline) => _underlines.Add(underline);
    internal void AddLinkBox(TextLinkBox box) => _linkBoxes.Add(box);

    internal void SetExtent(float width, float height)
    {
        Width = width;
        Height = height;
    }
}
