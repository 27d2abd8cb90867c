using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Base of everything a canvas draws. A graphic with <see cref="RaycastTarget"/> set takes touches over its rect
/// and so counts for the pointer-over-UI test; the press then goes to the nearest handler on it or above it.
/// Draw and hit order: canvas sorting order, then hierarchy order, later siblings on top.
/// </summary>
public abstract class Graphic : Behaviour
{
    private UISystem? _ui;

    /// <summary>Set by selectables (pressed and disabled looks); multiplied into <see cref="EffectiveColor"/>.</summary>
    [NonSerializedField] internal Color StateTint = Color.White;

    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>The colour to draw with: <see cref="Color"/> times the selectable's state tint.</summary>
    public Color EffectiveColor => new(Color.R * StateTint.R, Color.G * StateTint.G, Color.B * StateTint.B, Color.A * StateTint.A);

    public RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"UI graphic \"{Name}\" needs a RectTransform");

    /// <summary>The nearest canvas on this object or above it.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (Transform? t = Transform; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } canvas) return canvas;
            return null;
        }
    }

    public Rect ScreenRect => RectTransform.ScreenRect;

    /// <summary>Hit test against the rect; clipping by masks is the UI system's part.</summary>
    public virtual bool ContainsScreenPoint(Vector2 screenPoint) => RectTransform.ContainsScreenPoint(screenPoint);

    /// <summary>The screen rect that masks above it (and on it) clip it to; false when nothing clips it.</summary>
    public bool TryGetClipRect(out Rect screenClip)
    {
        screenClip = default;
        var clipped = false;
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<RectMask>() is not { Enabled: true } || t is not RectTransform rect) continue;
            screenClip = clipped ? screenClip.Intersect(rect.ScreenRect) : rect.ScreenRect;
            clipped = true;
        }
        return clipped;
    }

    /// <summary>The context's UI, kept from creation so a renderer outside the frame loop still finds it.</summary>
    protected UISystem? UI => _ui ??= EngineContext.HasCurrent ? EngineContext.Current.UI : null;

    protected internal override void Awake() => _ui ??= EngineContext.Current.UI;
}
