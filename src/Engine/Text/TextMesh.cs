using System.Numerics;

namespace Engine.Text;

/// <summary>
/// A text label in the world (a dot's remaining count): text, colour, size and an anchor that says which point of
/// the text block sits at the object's origin. Its em is <see cref="FontSize"/> times <see cref="CharacterSize"/>
/// tenths of a world unit, so 10 pixels at character size 1 make one world unit. Lines are aligned like the anchor.
/// </summary>
public sealed class TextMesh : Behaviour
{
    [SerializeField] private string _content = "";
    private readonly TextLayout _layout = new();
    [NonSerializedField] private UI.UISystem? _ui;
    [NonSerializedField] private StyledText? _styled;
    [NonSerializedField] private Key _key;

    public string Content
    {
        get => _content;
        set => _content = value ?? "";
    }

    public Color Color { get; set; } = Color.White;
    public float FontSize { get; set; } = 32f;
    public float CharacterSize { get; set; } = 1f;
    public TextAlignment Anchor { get; set; } = TextAlignment.MiddleCenter;
    public bool RichText { get; set; }
    public float LineSpacing { get; set; } = 1f;
    public Font? Font { get; set; }
    public Font? BoldFont { get; set; }

    public Font ResolvedFont => Font ?? UI?.DefaultFont ?? Font.Builtin;
    public Font? ResolvedBoldFont => BoldFont ?? (Font is null ? UI?.DefaultBoldFont : null);

    /// <summary>World units per layout unit at scale 1.</summary>
    public float WorldUnitsPerPixel => CharacterSize * 0.1f;

    /// <summary>The text laid out around the anchor point (layout origin), unwrapped, y down.</summary>
    public TextLayout GetLayout()
    {
        var key = new Key(_content, RichText, FontSize, ResolvedFont, ResolvedBoldFont, Anchor, LineSpacing);
        if (_styled is null || key != _key)
        {
            var style = new TextStyle(FontSize);
            _styled = RichText ? RichTextParser.Parse(_content, style) : StyledText.Unstyled(_content, style);
            TextLayouter.Layout(_styled, new TextLayoutSettings(key.Font, key.Bold, 0, 0, false, Anchor, LineSpacing), _layout);
            _key = key;
        }
        return _layout;
    }

    /// <summary>From layout coordinates to world space: scaled to world units, y flipped, then the object's transform.</summary>
    public Matrix4x4 LayoutToWorldMatrix
    {
        get
        {
            var k = WorldUnitsPerPixel;
            return Matrix4x4.CreateScale(k, -k, k) * Transform.LocalToWorldMatrix;
        }
    }

    private UI.UISystem? UI => _ui ??= EngineContext.HasCurrent ? EngineContext.Current.UI : null;

    protected internal override void Awake()
    {
        _ui ??= EngineContext.Current.UI;
        EngineContext.Current.Statics<TextMeshRegistry>().Add(this);
    }

    protected internal override void OnDestroy() => EngineContext.Current.Statics<TextMeshRegistry>().Remove(this);

    private readonly record struct Key(string Content, bool Rich, float Size, Font Font, Font? Bold, TextAlignment Anchor, float Spacing);
}
