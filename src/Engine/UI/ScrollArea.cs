using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A viewport that shows part of a taller <see cref="Content"/> and scrolls it vertically by drag and by the mouse
/// wheel, with hard stops at both ends. Its own rect clips the drawing and the touches of the content; a
/// raycast-target graphic on it, even a clear one, lets drags start where the content has none. With
/// <see cref="FitText"/> set, the content's height follows that label's laid-out text, so any length of text scrolls.
/// A <see cref="Bar"/> shows that it scrolls, how much of the content the viewport shows and where, and a
/// <see cref="Fade"/> that more follows below. Offsets are in
/// canvas units, 0 at the top.
/// </summary>
public sealed class ScrollArea : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    [NonSerializedField] private float _offset;
    [NonSerializedField] private bool _dragging;

    /// <summary>The moving child: anchored along the viewport's top, as wide as the viewport.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>A label on the content whose text height sets the content's height.</summary>
    public Text? FitText { get; set; }

    /// <summary>
    /// The bar's thumb, whose height and place along its parent (the track) follow the viewport's share of the
    /// content and the offset. The track is shown only while the content is taller than the viewport.
    /// </summary>
    public RectTransform? Bar { get; set; }

    /// <summary>Laid over the viewport's bottom edge; shown only while more of the content lies below it.</summary>
    public GameObject? Fade { get; set; }

    /// <summary>The shortest the thumb gets, as a share of the track, so a very long text still shows one.</summary>
    public float MinBarShare { get; set; } = 0.1f;

    /// <summary>Canvas units one wheel notch scrolls.</summary>
    public float WheelStep { get; set; } = 120f;

    public float ScrollOffset
    {
        get => _offset;
        set
        {
            _offset = value;
            Apply();
        }
    }

    public float ViewportHeight => RectTransform.Size.Y;
    public float ContentHeight => Content is null ? 0 : Content.Size.Y;
    public float MaxScrollOffset => Math.Max(0, ContentHeight - ViewportHeight);
    public bool IsDragging => _dragging;

    public RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"scroll area \"{Name}\" needs a RectTransform");

    public void OnBeginDrag(PointerEventData eventData) => _dragging = true;

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging) return;
        // The content follows the finger: a finger moving up shows what lies further down.
        ScrollOffset = _offset + eventData.Delta.Y / PixelsPerUnit;
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData) => ScrollOffset = _offset - eventData.ScrollDelta * WheelStep;

    protected internal override void Awake()
    {
        if (GetComponent<RectMask>() is null) GameObject.AddComponent<RectMask>();
    }

    protected internal override void Start() => Apply();

    protected internal override void Update() => Apply();

    /// <summary>Fits the content to its text, keeps the offset between the ends and moves the content there.</summary>
    private void Apply()
    {
        if (Content is null) return;
        Content.AnchorMin = new Vector2(0, 1);
        Content.AnchorMax = new Vector2(1, 1);
        Content.Pivot = new Vector2(0.5f, 1);
        if (FitText is not null)
        {
            // A top-aligned label lays out the same at any height, so this costs no second layout.
            var height = Math.Max(FitText.GetLayout().Height, ViewportHeight);
            Content.SizeDelta = new Vector2(Content.SizeDelta.X, height);
        }
        _offset = float.IsFinite(_offset) ? Math.Clamp(_offset, 0, MaxScrollOffset) : 0;
        Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, _offset);
        PlaceBar();
        // Half a unit short of the end still counts as the end: offsets come from drags in fractional pixels.
        var more = _offset < MaxScrollOffset - 0.5f;
        if (Fade is not null && Fade.ActiveSelf != more) Fade.SetActive(more);
    }

    private void PlaceBar()
    {
        if (Bar?.Parent is not { } track) return;
        var max = MaxScrollOffset;
        var scrolls = max > 0;
        if (track.GameObject.ActiveSelf != scrolls) track.GameObject.SetActive(scrolls);
        if (!scrolls) return;
        var share = Math.Clamp(ViewportHeight / ContentHeight, Math.Clamp(MinBarShare, 0, 1), 1);
        var top = (1 - share) * _offset / max;
        Bar.AnchorMin = new Vector2(0, 1 - top - share);
        Bar.AnchorMax = new Vector2(1, 1 - top);
        Bar.OffsetMin = Vector2.Zero;
        Bar.OffsetMax = Vector2.Zero;
    }

    private float PixelsPerUnit
    {
        get
        {
            var scale = RectTransform.LossyScale.Y;
            return scale > 0 ? scale : 1f;
        }
    }
}
