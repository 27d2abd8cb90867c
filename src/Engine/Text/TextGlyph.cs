namespace Engine.Text;

/// <summary>
/// One laid-out character, for a renderer. Layout coordinates: x to the right and y downwards from the top left of
/// the text's box, in layout units. <see cref="X"/> is the pen position on the baseline at <see cref="Baseline"/>;
/// <see cref="Size"/> is the em size to draw it at, in <see cref="Font"/>. Spaces are included (they carry
/// advances and link spans); line breaks are not.
/// </summary>
public struct TextGlyph
{
    public int Codepoint { get; internal set; }

    /// <summary>Index of the character in the plain text (UTF-16).</summary>
    public int CharIndex { get; internal set; }

    public int GlyphIndex { get; internal set; }
    public Font Font { get; internal set; }
    public float X { get; internal set; }
    public float Baseline { get; internal set; }
    public float Size { get; internal set; }
    public float Advance { get; internal set; }
    public int Line { get; internal set; }

    /// <summary>Bold was asked for but no bold face was given: a renderer thickens the regular glyph.</summary>
    public bool SyntheticBold { get; internal set; }

    public bool Underline { get; internal set; }
    public int LinkIndex { get; internal set; }

    /// <summary>The glyph has a colour of its own from a tag; otherwise the label's colour applies.</summary>
    public bool HasColor { get; internal set; }

    public Color Color { get; internal set; }

    public readonly bool IsWhitespace => Codepoint is ' ' or '\t' or 0x3000 or 0xA0;

    /// <summary>The colour to draw with: the tag's colour (its alpha times the label's) or the label's.</summary>
    public readonly Color ResolveColor(Color labelColor) =>
        HasColor ? Color with { A = Color.A * labelColor.A } : labelColor;
}
