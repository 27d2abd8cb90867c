using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A screen-space overlay drawn on top of the world. Its object's <see cref="RectTransform"/> spans the screen in
/// canvas units (screen pixels divided by <see cref="ScaleFactor"/>, which a <see cref="CanvasScaler"/> beside it
/// sets). Canvases with a higher <see cref="SortingOrder"/> draw above and take touches first; equal orders keep the
/// order in which they were enabled. A canvas under another canvas is part of that one.
/// </summary>
public sealed class Canvas : Behaviour
{
    private UISystem? _ui;

    public int SortingOrder { get; set; }

    /// <summary>Tie-breaker among equal sorting orders: when it was enabled.</summary>
    internal long EnableOrder { get; set; }

    public RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"canvas \"{Name}\" needs a RectTransform");

    /// <summary>No canvas above it in the hierarchy.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c) root = c;
            return root;
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            if (!ReferenceEquals(root, this)) return root.ScaleFactor;
            var scaler = GetComponent<CanvasScaler>();
            return scaler is { Enabled: true } ? scaler.ComputeScale(ScreenSize) : 1f;
        }
    }

    public Vector2 ScreenSize => System is { } ui ? ui.ScreenSize : Vector2.Zero;

    /// <summary>The screen's size in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            var scale = ScaleFactor;
            return scale > 0 ? ScreenSize / scale : Vector2.Zero;
        }
    }

    public Vector2 ScreenToCanvas(Vector2 screenPoint) => screenPoint / ScaleFactor;

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * ScaleFactor;

    private UISystem? System => _ui ??= EngineContext.HasCurrent ? EngineContext.Current.UI : null;

    protected internal override void Awake() => _ui ??= EngineContext.Current.UI;

    protected internal override void OnEnable() => System?.Register(this);

    protected internal override void OnDisable() => System?.Unregister(this);
}
