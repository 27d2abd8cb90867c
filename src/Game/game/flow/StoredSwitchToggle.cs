using Engine;
using Engine.UI;
using R3;

/// <summary>
/// An on/off switch on screen bound to a stored switch; its first child is the off look, active exactly
/// while the switch is off. The toggle's value stream gives its current value at once, so the stored
/// value is applied once more on the first frame.
/// </summary>
public abstract class StoredSwitchToggle : Behaviour
{
    private Toggle _toggle = null!;
    private GameObject _offStateObj = null!;

    /// <summary>The stored switch's value.</summary>
    protected abstract bool StoredValue { get; }

    /// <summary>What a value of the toggle does.</summary>
    protected abstract void Apply(bool isOn);

    protected override void Awake()
    {
        _toggle = GetComponent<Toggle>()!;
        _offStateObj = Transform.GetChild(0).GameObject;
        var stored = StoredValue;
        _toggle.IsOn = stored;
        _offStateObj.SetActive(!stored);
    }

    // Not bound to this component: the stream ends with the toggle control.
    protected override void Start() =>
        _toggle.OnValueChangedAsObservable().Subscribe(v =>
        {
            Apply(v);
            _offStateObj.SetActive(!v);
        });
}
