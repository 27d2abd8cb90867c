namespace Engine.Text;

/// <summary>
/// What a layout needs besides the text: the faces, the box (a width of 0 or less never wraps), wrapping,
/// alignment in the box and a factor on the distance between lines.
/// </summary>
public readonly record struct TextLayoutSettings(
    Font Font,
    Font? BoldFont,
    float BoxWidth,
    float BoxHeight,
    bool WordWrap = true,
    TextAlignment Alignment = TextAlignment.TopLeft,
    float LineSpacing = 1f);
