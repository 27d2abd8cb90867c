using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Placement of a UI element in its parent's rect: anchors (fractions of the parent's rect), a pivot (a fraction of
/// its own rect), a size delta added to the span between the anchors, and the pivot's offset from the anchor point.
/// Its local position follows from those, so a UI element's world position is the screen pixel of its pivot: the
/// overlay's world is screen-pixel space, origin bottom left, y up, the same space as touches. Setting the position
/// moves the anchored position. The rect of an object with a root <see cref="Canvas"/> spans the screen in canvas
/// units and carries the canvas scale.
/// </summary>
public class RectTransform : Transform
{
    [SerializeField] private Vector2 _anchorMin = new(0.5f);
    [SerializeField] private Vector2 _anchorMax = new(0.5f);
    [SerializeField] private Vector2 _pivot = new(0.5f);
    [SerializeField] private Vector2 _sizeDelta = new(100f);
    [SerializeField] private Vector2 _anchoredPosition;
    [SerializeField] private float _z;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => _anchorMin = value;
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => _anchorMax = value;
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => _pivot = value;
    }

    /// <summary>Size minus the span between the anchors: the size itself when both anchors meet.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => _sizeDelta = value;
    }

    /// <summary>The pivot's offset from its anchor point (the anchors' point under the pivot), in parent units.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => _anchoredPosition = value;
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set => SetOffsets(OffsetMin, value);
    }

    public Vector2 Size => IsRootCanvas(out var canvas) ? canvas.Size : ParentSize * (_anchorMax - _anchorMin) + _sizeDelta;

    /// <summary>The rect in its own local units, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The rect in canvas units from the canvas's lower-left corner, by anchors alone (scales and rotations ignored).</summary>
    public Rect CanvasRect
    {
        get
        {
            if (IsRootCanvas(out var canvas)) return new Rect(0, 0, canvas.Size.X, canvas.Size.Y);
            if (Parent is not RectTransform parent) return Rect;
            var parentRect = parent.CanvasRect;
            var size = Size;
            var pivot = parentRect.Min + parentRect.Size * Vector2.Lerp(_anchorMin, _anchorMax, _pivot) + _anchoredPosition;
            return new Rect(pivot.X - _pivot.X * size.X, pivot.Y - _pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The screen-pixel bounds of the rect, with every scale and rotation up the hierarchy.</summary>
    public Rect ScreenRect
    {
        get
        {
            var r = Rect;
            var m = LocalToWorldMatrix;
            var a = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
            var b = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
            var c = Vector3.Transform(new Vector3(r.X, r.YMax, 0), m);
            var d = Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m);
            var min = Vector2.Min(Vector2.Min(Flat(a), Flat(b)), Vector2.Min(Flat(c), Flat(d)));
            var max = Vector2.Max(Vector2.Max(Flat(a), Flat(b)), Vector2.Max(Flat(c), Flat(d)));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>The pivot-relative local point under a screen point.</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        if (!Matrix4x4.Invert(LocalToWorldMatrix, out var inverse)) return new Vector2(float.NaN);
        return Flat(Vector3.Transform(new Vector3(screenPoint, 0), inverse));
    }

    /// <summary>Whether a screen point falls inside the rect (edges included).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => Rect.Contains(ScreenToLocal(screenPoint));

    /// <summary>Fills the parent: anchors at its corners and no offsets.</summary>
    public void StretchToParent()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
    }

    public override Vector3 LocalPosition
    {
        get
        {
            if (IsRootCanvas(out var canvas))
            {
                var screen = canvas.ScreenSize;
                return new Vector3(_pivot * screen, 0);
            }
            return new Vector3(AnchorPoint() + _anchoredPosition, _z);
        }
        set
        {
            if (IsRootCanvas(out _)) return;
            _anchoredPosition = new Vector2(value.X, value.Y) - AnchorPoint();
            _z = value.Z;
        }
    }

    public override Vector3 LocalScale
    {
        get => IsRootCanvas(out var canvas) ? new Vector3(canvas.ScaleFactor, canvas.ScaleFactor, 1) : base.LocalScale;
        set => base.LocalScale = value;
    }

    private Vector2 ParentSize => Parent is RectTransform parent ? parent.Size : Vector2.Zero;

    /// <summary>The anchors' point under the pivot, relative to the parent's pivot.</summary>
    private Vector2 AnchorPoint()
    {
        if (Parent is not RectTransform parent) return Vector2.Zero;
        var size = parent.Size;
        return -parent._pivot * size + size * Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        _sizeDelta = max - min;
        _anchoredPosition = min + _sizeDelta * _pivot;
    }

    private bool IsRootCanvas(out Canvas canvas)
    {
        canvas = null!;
        var found = GameObject.GetComponent<Canvas>();
        if (found is null || !found.IsRootCanvas) return false;
        canvas = found;
        return true;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
