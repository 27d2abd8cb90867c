using System.Numerics;
using Engine;
using Engine.UI;

namespace Zentrel.UI;

/// <summary>
/// Sits on the tutorial's hint balloon and makes it point at what its line is about: while the UI finger pulses over
/// the button this component watches (the revert button), the balloon stands beside that button in its pointing look,
/// its tail tip just left of the button's side, in the button's row, so it keeps off the picture above the row;
/// otherwise it keeps the place and look the scene gave it. The tail tip is a point of the pointing look, as fractions
/// of the balloon's rect from its lower-left corner. The low pointing look holds its text in insets of its own.
/// </summary>
public sealed partial class HintBalloonPointer : Behaviour
{
    [SerializeField] private Image balloonImg = null!;
    [SerializeField] private Transform uiFingerTran = null!;
    [SerializeField] private RectTransform pointAtTran = null!;
    [SerializeField] private Sprite pointingSprite = null!;
    [SerializeField] private Vector2 pointingTailTip;
    [SerializeField] private Vector2 pointingSize;
    [SerializeField] private float gap;
    [SerializeField] private Text hintText = null!;
    [SerializeField] private Vector2 pointingTextOffsetMin;
    [SerializeField] private Vector2 pointingTextOffsetMax;
    [SerializeField] private float pointingFontSize;
    [NonSerializedField] private Sprite? _homeSprite;
    [NonSerializedField] private Vector2 _homePivot;
    [NonSerializedField] private Vector2 _homeSize;
    [NonSerializedField] private Vector2 _homePosition;
    [NonSerializedField] private Vector2 _homeTextOffsetMin;
    [NonSerializedField] private Vector2 _homeTextOffsetMax;
    [NonSerializedField] private float _homeFontSize;
    [NonSerializedField] private bool _pointing;

    /// <summary>Whether the balloon now stands over the watched button.</summary>
    public bool IsPointing => _pointing;

    /// <summary>The screen pixel the tail ends at, while pointing.</summary>
    public Vector2 TailTip
    {
        get
        {
            var rect = balloonImg.RectTransform;
            var r = rect.Rect;
            var p = Vector3.Transform(new Vector3(r.X + r.Width * pointingTailTip.X, r.Y + r.Height * pointingTailTip.Y, 0f),
                rect.LocalToWorldMatrix);
            return new Vector2(p.X, p.Y);
        }
    }

    protected override void Awake()
    {
        var rect = balloonImg.RectTransform;
        _homeSprite = balloonImg.Sprite;
        _homePivot = rect.Pivot;
        _homeSize = rect.SizeDelta;
        _homePosition = rect.AnchoredPosition;
        _homeTextOffsetMin = hintText.RectTransform.OffsetMin;
        _homeTextOffsetMax = hintText.RectTransform.OffsetMax;
        _homeFontSize = hintText.FontSize;
    }

    protected override void Update() => Place();

    private void Place()
    {
        var point = uiFingerTran.GameObject.ActiveInHierarchy &&
            Vector3.DistanceSquared(uiFingerTran.Position, pointAtTran.Position) < 1f;
        var rect = balloonImg.RectTransform;
        if (point)
        {
            // Pivot at the tail tip: the balloon grows out of it, and the tip lands just left of the button's
            // middle wherever the button is.
            var button = pointAtTran.ScreenRect;
            rect.Pivot = pointingTailTip;
            rect.SizeDelta = pointingSize;
            rect.Position = new Vector3(button.X - gap * CanvasScale(rect), button.Center.Y, rect.Position.Z);
            balloonImg.Sprite = pointingSprite;
            if (!_pointing) SetText(pointingTextOffsetMin, pointingTextOffsetMax, pointingFontSize);
        }
        else if (_pointing)
        {
            rect.Pivot = _homePivot;
            rect.SizeDelta = _homeSize;
            rect.AnchoredPosition = _homePosition;
            balloonImg.Sprite = _homeSprite;
            SetText(_homeTextOffsetMin, _homeTextOffsetMax, _homeFontSize);
        }
        _pointing = point;
    }

    private void SetText(Vector2 offsetMin, Vector2 offsetMax, float fontSize)
    {
        hintText.RectTransform.OffsetMin = offsetMin;
        hintText.RectTransform.OffsetMax = offsetMax;
        hintText.FontSize = fontSize;
    }

    private static float CanvasScale(RectTransform rect) => rect.Parent is { } parent ? parent.LossyScale.Y : 1f;
}
