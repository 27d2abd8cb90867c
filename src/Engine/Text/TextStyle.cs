namespace Engine.Text;

/// <summary>Raised or lowered small text.</summary>
public enum TextScript
{
    Normal,
    Subscript,
    Superscript,
}

/// <summary>
/// The look of a stretch of rich text. <see cref="Size"/> is the em size in layout units. A colour applies only
/// when <see cref="HasColor"/> is set; otherwise the label's own colour shows. <see cref="LineHeightScale"/>
/// stretches the natural distance to the next line; a positive <see cref="LineHeightUnits"/> replaces it.
/// </summary>
public readonly record struct TextStyle(
    float Size,
    bool Bold = false,
    bool Underline = false,
    bool HasColor = false,
    Color Color = default,
    TextScript Script = TextScript.Normal,
    int LinkIndex = -1,
    float LineHeightScale = 1f,
    float LineHeightUnits = 0f);

/// <summary>A stretch of the plain text (UTF-16 indices) drawn in one style.</summary>
public readonly record struct TextRun(int Start, int Length, TextStyle Style);

/// <summary>A link of rich text: its id (what the link tag carried) and the stretch of plain text it covers.</summary>
public readonly record struct TextLink(string Id, int Start, int Length);
