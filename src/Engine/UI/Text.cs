using System.Numerics;
using Engine.Text;

namespace Engine.UI;

/// <summary>
/// A rich-text label in a UI rect. The text wraps at the rect's width and sits in it by <see cref="Alignment"/>;
/// sizes are in canvas units. Rich-text tags (see <see cref="RichTextParser"/>) are read unless
/// <see cref="RichText"/> is off. The layout is kept and redone only when the text, the style or the rect's size
/// changes (for top-aligned text, its width). Layout coordinates run from the rect's top-left corner with y down; <see cref="LayoutToScreenMatrix"/>
/// maps them to screen pixels.
/// </summary>
public sealed class Text : Graphic
{
    [SerializeField] private string _content = "";
    private readonly TextLayout _layout = new();
    [NonSerializedField] private StyledText? _styled;
    [NonSerializedField] private StyleKey _styleKey;
    [NonSerializedField] private LayoutKey _layoutKey;

    public string Content
    {
        get => _content;
        set => _content = value ?? "";
    }

    public float FontSize { get; set; } = 36f;
    public TextAlignment Alignment { get; set; } = TextAlignment.TopLeft;
    public bool WordWrap { get; set; } = true;
    public bool RichText { get; set; } = true;
    public float LineSpacing { get; set; } = 1f;

    /// <summary>When set, links are underlined in this colour unless a colour tag inside a link says otherwise.</summary>
    public Color? LinkColor { get; set; }

    /// <summary>The face; none means the UI's default font.</summary>
    public Font? Font { get; set; }

    /// <summary>The face for bold runs; none means the default bold face, or a thickened regular face for a custom font.</summary>
    public Font? BoldFont { get; set; }

    public Font ResolvedFont => Font ?? UI?.DefaultFont ?? Font.Builtin;
    public Font? ResolvedBoldFont => BoldFont ?? (Font is null ? UI?.DefaultBoldFont : null);

    /// <summary>The parsed text: plain characters, runs and links.</summary>
    public StyledText Styled
    {
        get
        {
            var key = new StyleKey(_content, RichText, FontSize, LinkColor);
            if (_styled is null || key != _styleKey)
            {
                var style = new TextStyle(FontSize);
                _styled = RichText ? RichTextParser.Parse(_content, style, LinkColor) : StyledText.Unstyled(_content, style);
                _styleKey = key;
            }
            return _styled;
        }
    }

    public int LinkCount => Styled.Links.Count;

    public TextLayout GetLayout()
    {
        var styled = Styled;
        var size = RectTransform.Size;
        // Lines of top-aligned text sit where they sit whatever the box's height: a new height alone (a scrolled
        // label fitted to its text) needs no new layout.
        var topAligned = Alignment is TextAlignment.TopLeft or TextAlignment.TopCenter or TextAlignment.TopRight;
        var key = new LayoutKey(styled, ResolvedFont, ResolvedBoldFont, topAligned ? size with { Y = 0 } : size, WordWrap, Alignment,
            LineSpacing);
        if (key != _layoutKey)
        {
            TextLayouter.Layout(styled, new TextLayoutSettings(key.Font, key.Bold, size.X, size.Y, WordWrap, Alignment, LineSpacing), _layout);
            _layoutKey = key;
        }
        return _layout;
    }

    /// <summary>Index of the link under a screen point, or -1 when there is none.</summary>
    public int FindLinkAt(Vector2 screenPoint)
    {
        var layout = GetLayout();
        return layout.LinkBoxes.Length == 0 ? -1 : layout.FindLink(ScreenToLayout(screenPoint));
    }

    /// <summary>The id a link tag carried (for a consent dialog, the URL to open).</summary>
    public string GetLinkId(int linkIndex) => Styled.Links[linkIndex].Id;

    public Vector2 ScreenToLayout(Vector2 screenPoint)
    {
        var rect = RectTransform.Rect;
        var local = RectTransform.ScreenToLocal(screenPoint);
        return new Vector2(local.X - rect.X, rect.YMax - local.Y);
    }

    /// <summary>From layout coordinates (top left, y down) to screen pixels (bottom left, y up).</summary>
    public Matrix4x4 LayoutToScreenMatrix
    {
        get
        {
            var rect = RectTransform.Rect;
            return Matrix4x4.CreateScale(1, -1, 1) * Matrix4x4.CreateTranslation(rect.X, rect.YMax, 0) * RectTransform.LocalToWorldMatrix;
        }
    }

    private readonly record struct StyleKey(string Content, bool Rich, float Size, Color? LinkColor);

    private readonly record struct LayoutKey(
        StyledText? Styled, Font Font, Font? Bold, Vector2 Size, bool Wrap, TextAlignment Alignment, float Spacing);
}
