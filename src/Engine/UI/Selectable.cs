namespace Engine.UI;

/// <summary>How a selectable shows its state on its target graphic.</summary>
public enum SelectableTransition
{
    None,
    ColorTint,
}

/// <summary>
/// Base of the widgets that take presses (buttons, toggles). It takes a press only while it is interactable and its
/// component is enabled; with <see cref="SelectableTransition.ColorTint"/> it tints its target graphic while
/// pressed and while not interactable.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    [SerializeField] private bool _interactable = true;
    [NonSerializedField] private bool _pressed;
    [NonSerializedField] private bool _armed;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) _pressed = _armed = false;
            ApplyTint();
        }
    }

    /// <summary>The graphic that shows the state; none means the graphic on the same object.</summary>
    public Graphic? TargetGraphic { get; set; }

    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;
    public Color NormalTint { get; set; } = Color.White;
    public Color PressedTint { get; set; } = new(0.8f, 0.8f, 0.8f);
    public Color DisabledTint { get; set; } = new(0.8f, 0.8f, 0.8f, 0.5f);

    /// <summary>A press that it took is held down.</summary>
    public bool IsPressed => _pressed;

    public bool IsInteractable => _interactable && IsActiveAndEnabled;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        _armed = IsInteractable;
        if (!_armed) return;
        _pressed = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (!_pressed) return;
        _pressed = false;
        ApplyTint();
    }

    /// <summary>
    /// Whether a click that the UI reports counts: the press must have started while it was interactable, and it must
    /// still be. The UI reports a click only for a press that ended on the object it started on.
    /// </summary>
    protected bool TakeClick()
    {
        var armed = _armed;
        _armed = false;
        return armed && IsInteractable;
    }

    protected internal override void Awake()
    {
        TargetGraphic ??= GetComponent<Graphic>();
        ApplyTint();
    }

    protected internal override void OnEnable() => ApplyTint();

    protected internal override void OnDisable()
    {
        _pressed = _armed = false;
        // A switched-off component keeps its plain look; only "not interactable" dims.
        if (TargetGraphic.IsAlive()) TargetGraphic.StateTint = Color.White;
    }

    private void ApplyTint()
    {
        if (!TargetGraphic.IsAlive()) return;
        TargetGraphic.StateTint = Transition != SelectableTransition.ColorTint ? Color.White
            : !_interactable ? DisabledTint
            : _pressed ? PressedTint
            : NormalTint;
    }
}
