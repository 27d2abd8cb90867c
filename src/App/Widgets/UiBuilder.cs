using System.Numerics;
using Engine;
using Engine.Text;
using Engine.UI;
using Trigon.Boot;

namespace Trigon.Widgets;

/// <summary>
/// Scene data for screens: canvases, images, labels, buttons and toggles laid out at the 1080 x 1920
/// reference resolution, in the game's palette and font. Works for scene objects and for templates alike.
/// </summary>
public sealed class UiBuilder(GameContent content)
{
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    public GameContent Content { get; } = content;
    public Palette Palette => Content.Palette;

    /// <summary>A screen canvas drawn over the world; a higher sorting order draws later.</summary>
    public RectTransform Canvas(Scene scene, string name, int sortingOrder) =>
        MakeCanvas(GameObject.Create<RectTransform>(name, scene), sortingOrder);

    /// <summary>A template whose root is its own screen canvas (a dialog instantiated over any scene).</summary>
    public RectTransform CanvasTemplate(string name, int sortingOrder) =>
        MakeCanvas(GameObject.CreateTemplate<RectTransform>(name), sortingOrder);

    private static RectTransform MakeCanvas(GameObject obj, int sortingOrder)
    {
        obj.AddComponent<Canvas>().SortingOrder = sortingOrder;
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = ReferenceResolution;
        scaler.MatchWidthOrHeight = 0.5f;
        return (RectTransform)obj.Transform;
    }

    /// <summary>An empty element: a group or a hit area.</summary>
    public RectTransform Rect(Transform parent, string name, Anchor anchor, Vector2 position, Vector2 size)
    {
        var obj = parent.GameObject.IsTemplate ? GameObject.CreateTemplate<RectTransform>(name) : GameObject.Create<RectTransform>(name, parent.GameObject.Scene);
        var rect = (RectTransform)obj.Transform;
        rect.SetParent(parent, worldPositionStays: false);
        rect.AnchorMin = anchor.Min;
        rect.AnchorMax = anchor.Max;
        rect.Pivot = anchor.Pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A rect that fills its parent.</summary>
    public RectTransform Fill(Transform parent, string name) => Rect(parent, name, Anchor.Stretch, Vector2.Zero, Vector2.Zero);

    public Image Image(Transform parent, string name, string? spriteKey, Anchor anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var image = Rect(parent, name, anchor, position, size).GameObject.AddComponent<Image>();
        if (spriteKey is not null) image.Sprite = Content.Sprite(spriteKey);
        image.Color = color ?? Color.White;
        return image;
    }

    /// <summary>A flat colour over the whole parent (backgrounds, the fade).</summary>
    public Image Backdrop(Transform parent, string name, Color color)
    {
        var image = Fill(parent, name).GameObject.AddComponent<Image>();
        image.Sprite = Content.Sprite("white");
        image.Color = color;
        return image;
    }

    public Text Label(Transform parent, string name, string text, float fontSize, Color color, Anchor anchor, Vector2 position,
        Vector2 size, TextAlignment alignment = TextAlignment.MiddleCenter, bool bold = false)
    {
        var label = Rect(parent, name, anchor, position, size).GameObject.AddComponent<Text>();
        label.Content = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.Font = bold ? Content.BoldFont : Content.Font;
        label.BoldFont = Content.BoldFont;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A button whose look is its sprite; its image is the press target.</summary>
    public Button Button(Transform parent, string name, string spriteKey, Anchor anchor, Vector2 position, Vector2 size)
    {
        var image = Image(parent, name, spriteKey, anchor, position, size);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>An on/off switch: the on look, with the off look as its first child.</summary>
    public Toggle Toggle(Transform parent, string name, string onSprite, string offSprite, Anchor anchor, Vector2 position, Vector2 size)
    {
        var image = Image(parent, name, onSprite, anchor, position, size);
        Image(image.Transform, "Off", offSprite, Anchor.Stretch, Vector2.Zero, Vector2.Zero).RaycastTarget = false;
        var toggle = image.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = image;
        return toggle;
    }
}
