namespace Engine.Text;

/// <summary>Rich text after parsing: the plain characters, their styled runs in order and the links.</summary>
public sealed class StyledText(string plain, TextStyle baseStyle, IReadOnlyList<TextRun> runs, IReadOnlyList<TextLink> links)
{
    public string Plain { get; } = plain;

    /// <summary>The style before any tag, which an empty text or an empty line is measured in.</summary>
    public TextStyle BaseStyle { get; } = baseStyle;

    /// <summary>Runs cover the plain text without gaps; neighbouring runs differ in style.</summary>
    public IReadOnlyList<TextRun> Runs { get; } = runs;

    public IReadOnlyList<TextLink> Links { get; } = links;

    /// <summary>Plain text in one style, no tags read.</summary>
    public static StyledText Unstyled(string text, TextStyle style) =>
        new(text, style, text.Length == 0 ? [] : [new TextRun(0, text.Length, style)], []);
}
