using Engine;
using Engine.UI;
using R3;

/// <summary>The vibration switch on screen; its first child is the off look.</summary>
public sealed class VibrationToggle : Behaviour
{
    private Toggle _toggle = null!;
    private GameObject _offStateObj = null!;

    protected override void Awake()
    {
        _toggle = GetComponent<Toggle>()!;
        _offStateObj = Transform.GetChild(0).GameObject;
        _toggle.IsOn = SaveDataUtil.IsVibrationOn;
        _offStateObj.SetActive(!SaveDataUtil.IsVibrationOn);
    }

    protected override void Start() =>
        _toggle.OnValueChangedAsObservable().Subscribe(v =>
        {
            SaveDataUtil.IsVibrationOn = v;
            _offStateObj.SetActive(!v);
        });
}
