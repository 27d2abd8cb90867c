namespace Engine.Text;

/// <summary>One line of a layout: its glyphs, where its ink starts and ends, and its vertical metrics (y down).</summary>
public readonly record struct TextLine(
    int FirstGlyph,
    int GlyphCount,
    float X,
    float Width,
    float Baseline,
    float Ascent,
    float Descent)
{
    public float Top => Baseline - Ascent;
    public float Bottom => Baseline + Descent;
}

/// <summary>An underline stroke: top-left corner (y down), length and thickness, in layout units.</summary>
public readonly record struct TextUnderline(float X, float Y, float Width, float Thickness, bool HasColor, Color Color)
{
    public Color ResolveColor(Color labelColor) => HasColor ? Color with { A = Color.A * labelColor.A } : labelColor;
}

/// <summary>The part of a link on one line, as a box in layout coordinates (X, Y is its top left, y down).</summary>
public readonly record struct TextLinkBox(int LinkIndex, float X, float Y, float Width, float Height)
{
    public bool Contains(float x, float y) => x >= X && x <= X + Width && y >= Y && y <= Y + Height;
}
