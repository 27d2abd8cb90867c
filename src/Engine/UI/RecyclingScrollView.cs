using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A vertical list of <see cref="RowCount"/> rows made from <see cref="RowTemplate"/>, of which only a window
/// exists: as many rows as a view of its height can cut, plus <see cref="ExtraRows"/> above and below. Rows that
/// scroll out are recycled for the rows that scroll in, and each is asked to fill itself through
/// <see cref="IRecyclableRow.OnUpdateItem"/> on its root object's components. Its own rect is the viewport (it clips its rows); a raycast-target graphic on it, even a
/// clear one, lets drags start between rows. It scrolls by drag, with inertia after release, and by the mouse wheel,
/// easing to each notch; the ends are hard stops. Offsets are in canvas units, 0 at the top.
/// </summary>
public sealed class RecyclingScrollView : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private const float VelocityResponse = 20f;
    private const float StopSpeed = 1f;

    private readonly List<(int Index, GameObject Row)> _shown = [];
    private readonly Stack<GameObject> _spare = new();
    [SerializeField] private int _rowCount;
    [NonSerializedField] private float _offset;
    [NonSerializedField] private float _velocity;
    [NonSerializedField] private float _dragDistance;
    [NonSerializedField] private bool _dragging;
    [NonSerializedField] private float? _wheelTarget;

    /// <summary>The row object to copy: a template, or an inactive object of the scene.</summary>
    public GameObject? RowTemplate { get; set; }

    /// <summary>The moving parent of the rows; made on creation when none is set.</summary>
    public RectTransform? Content { get; set; }

    public float RowHeight { get; set; } = 200f;
    public float Spacing { get; set; }
    public float PaddingTop { get; set; }
    public float PaddingBottom { get; set; }

    /// <summary>Rows kept beyond each edge of the view, so a short scroll shows rows already filled.</summary>
    public int ExtraRows { get; set; } = 1;

    /// <summary>Canvas units one wheel notch scrolls.</summary>
    public float WheelStep { get; set; } = 160f;

    /// <summary>How fast a wheel scroll eases to its target (per second).</summary>
    public float WheelSmoothing { get; set; } = 14f;

    public bool Inertia { get; set; } = true;

    /// <summary>The fraction of its speed a released scroll keeps after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Setting it refills every row.</summary>
    public int RowCount
    {
        get => _rowCount;
        set
        {
            value = Math.Max(0, value);
            if (_rowCount == value) return;
            _rowCount = value;
            Recycle();
            _offset = Math.Clamp(_offset, 0, MaxScrollOffset);
            UpdateRows();
        }
    }

    public float ScrollOffset
    {
        get => _offset;
        set
        {
            _offset = Math.Clamp(value, 0, MaxScrollOffset);
            _velocity = 0;
            _wheelTarget = null;
            UpdateRows();
        }
    }

    public float ContentHeight => _rowCount == 0 ? 0 : PaddingTop + PaddingBottom + _rowCount * RowHeight + (_rowCount - 1) * Spacing;
    public float ViewportHeight => RectTransform.Size.Y;
    public float MaxScrollOffset => Math.Max(0, ContentHeight - ViewportHeight);

    /// <summary>Canvas units per second; positive scrolls down the list.</summary>
    public float Velocity => _velocity;

    public bool IsDragging => _dragging;
    public int ShownRowCount => _shown.Count;

    public RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"scroll view \"{Name}\" needs a RectTransform");

    /// <summary>The row object showing a row index, if that row exists now.</summary>
    public GameObject? GetShownRow(int index)
    {
        foreach (var (i, row) in _shown)
            if (i == index) return row;
        return null;
    }

    /// <summary>Asks every existing row to fill itself again (after the data behind it changed).</summary>
    public void Refresh()
    {
        foreach (var (index, row) in _shown) Fill(row, index);
    }

    /// <summary>Puts a row at the top of the view, as far as the ends allow.</summary>
    public void ScrollToRow(int index) => ScrollOffset = PaddingTop + Math.Clamp(index, 0, Math.Max(0, _rowCount - 1)) * (RowHeight + Spacing);

    public void OnBeginDrag(PointerEventData eventData)
    {
        _dragging = true;
        _wheelTarget = null;
        _velocity = 0;
        _dragDistance = 0;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging) return;
        var units = eventData.Delta.Y / PixelsPerUnit;
        _dragDistance += units;
        _offset = Math.Clamp(_offset + units, 0, MaxScrollOffset);
        UpdateRows();
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        _velocity = 0;
        _wheelTarget = Math.Clamp((_wheelTarget ?? _offset) - eventData.ScrollDelta * WheelStep, 0, MaxScrollOffset);
    }

    protected internal override void Awake()
    {
        if (GetComponent<RectMask>() is null) GameObject.AddComponent<RectMask>();
        if (Content is null)
        {
            var content = GameObject.Create<RectTransform>("Content", GameObject.Scene);
            content.Transform.SetParent(Transform, worldPositionStays: false);
            Content = (RectTransform)content.Transform;
        }
    }

    protected internal override void Start() => UpdateRows();

    protected internal override void Update()
    {
        var dt = EngineContext.Current.Clock.UnscaledDeltaTime;
        if (dt <= 0) return;
        if (_dragging)
        {
            // Follow the finger's recent speed, so a finger that stops before lifting leaves no fling.
            _velocity += (_dragDistance / dt - _velocity) * (1 - MathF.Exp(-VelocityResponse * dt));
            _dragDistance = 0;
        }
        else if (_wheelTarget is { } target)
        {
            _offset += (target - _offset) * (1 - MathF.Exp(-WheelSmoothing * dt));
            if (MathF.Abs(target - _offset) < 0.5f)
            {
                _offset = target;
                _wheelTarget = null;
            }
        }
        else if (_velocity != 0)
        {
            if (!Inertia || MathF.Abs(_velocity) < StopSpeed) _velocity = 0;
            else
            {
                var next = _offset + _velocity * dt;
                _offset = Math.Clamp(next, 0, MaxScrollOffset);
                _velocity = _offset != next ? 0 : _velocity * MathF.Pow(DecelerationRate, dt);
            }
        }
        UpdateRows();
    }

    private float PixelsPerUnit
    {
        get
        {
            var scale = RectTransform.LossyScale.Y;
            return scale > 0 ? scale : 1f;
        }
    }

    private void UpdateRows()
    {
        if (!Awoken || Content is null || RowTemplate is null) return;
        var pitch = RowHeight + Spacing;
        int first = 0, last = -1;
        if (_rowCount > 0 && pitch > 0)
        {
            // A window of the most rows a view of this height can cut, so that in mid-list the row leaving one
            // edge is the row entering the other: rows are reused in place and never switched off and on.
            var firstInView = (int)MathF.Floor((_offset - PaddingTop - RowHeight) / pitch) + 1;
            var window = (int)MathF.Ceiling(ViewportHeight / pitch) + 1 + 2 * ExtraRows;
            first = Math.Max(firstInView - ExtraRows, 0);
            last = Math.Min(firstInView - ExtraRows + window - 1, _rowCount - 1);
        }
        for (var i = _shown.Count - 1; i >= 0; i--)
        {
            if (_shown[i].Index >= first && _shown[i].Index <= last && _shown[i].Row.IsAlive()) continue;
            if (_shown[i].Row.IsAlive()) _spare.Push(_shown[i].Row);
            _shown.RemoveAt(i);
        }
        for (var index = first; index <= last; index++)
        {
            if (GetShownRow(index) is not null) continue;
            var row = TakeRow();
            _shown.Add((index, row));
            Place(row, index);
            Fill(row, index);
        }
        foreach (var spare in _spare)
            if (spare.ActiveSelf) spare.SetActive(false);

        Content.AnchorMin = new Vector2(0, 1);
        Content.AnchorMax = new Vector2(1, 1);
        Content.Pivot = new Vector2(0.5f, 1);
        Content.SizeDelta = new Vector2(0, ContentHeight);
        Content.AnchoredPosition = new Vector2(0, _offset);
    }

    private GameObject TakeRow()
    {
        while (_spare.Count > 0)
        {
            var spare = _spare.Pop();
            if (!spare.IsAlive()) continue;
            spare.SetActive(true);
            return spare;
        }
        var row = Instantiate(RowTemplate!, Content);
        row.SetActive(true);
        return row;
    }

    private void Place(GameObject row, int index)
    {
        if (row.Transform is not RectTransform rect) return;
        rect.AnchorMin = new Vector2(rect.AnchorMin.X, 1);
        rect.AnchorMax = new Vector2(rect.AnchorMax.X, 1);
        rect.Pivot = new Vector2(rect.Pivot.X, 1);
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, RowHeight);
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, -(PaddingTop + index * (RowHeight + Spacing)));
    }

    private void Fill(GameObject row, int index)
    {
        var components = row.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not IRecyclableRow item) continue;
            try
            {
                item.OnUpdateItem(index);
            }
            catch (Exception e)
            {
                EngineContext.Current.Log.Exception(e, $"row {index} of \"{Name}\"");
            }
        }
    }

    private void Recycle()
    {
        foreach (var (_, row) in _shown)
            if (row.IsAlive()) _spare.Push(row);
        _shown.Clear();
    }
}
