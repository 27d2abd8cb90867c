using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Text;
using Trigon.Boot;
using Zentrel.Game;

namespace Trigon.Templates;

/// <summary>
/// The dot: a white disc one world unit across at scale 1 (the count rule scales it), a highlight ring
/// behind it, the remaining count on top, and a collider of the same size on the dot layer.
/// </summary>
public static class DotTemplate
{
    public const string Key = "VertexCircle";
    private const float ConnectedScale = 1.3f;
    private const float LabelCharacterSize = 0.25f;

    public static GameObject Build(GameContent content)
    {
        var root = GameObject.CreateTemplate(Key);
        root.Layer = Layers.Dot;
        var disc = root.AddComponent<SpriteRenderer>();
        disc.Sprite = content.Sprite("dot");
        disc.Size = Vector2.One;
        disc.SortingOrder = Layers.DotOrder;
        root.AddComponent<SphereCollider>().Radius = 0.5f;

        var highlight = GameObject.CreateTemplate("Highlight");
        highlight.Transform.SetParent(root.Transform, worldPositionStays: false);
        var ring = highlight.AddComponent<SpriteRenderer>();
        ring.Sprite = content.Sprite("dot_highlight");
        ring.Size = Vector2.One;
        ring.SortingOrder = Layers.DotHighlightOrder;
        highlight.SetActive(false);

        var label = GameObject.CreateTemplate("Count");
        label.Transform.SetParent(root.Transform, worldPositionStays: false);
        var text = label.AddComponent<TextMesh>();
        text.Font = content.BoldFont;
        text.FontSize = 32f;
        text.CharacterSize = LabelCharacterSize;
        text.Color = Color.Black;
        text.Content = "";

        root.AddComponent<VertexCirclePresenter>()
            .SetSpriteRenderer(disc)
            .SetRemainingNumText(text)
            .SetSelectedBgObj(highlight)
            .SetErrorBgColor(content.Palette.Error)
            .SetConnectedScale(ConnectedScale);
        return root;
    }

    /// <summary>The settings and the template name each other, so the dot learns its settings once they are loaded.</summary>
    public static void UseSettings(GameObject template, GameSettings settings) =>
        template.GetComponent<VertexCirclePresenter>()!.SetSettings(settings);
}
