using Engine;
using Engine.UI;
using R3;

/// <summary>The sound switch on screen; its first child is the off look.</summary>
public sealed class SoundToggle : Behaviour
{
    private Toggle _toggle = null!;
    private GameObject _offStateObj = null!;

    protected override void Awake()
    {
        _toggle = GetComponent<Toggle>()!;
        _offStateObj = Transform.GetChild(0).GameObject;
        _toggle.IsOn = SaveDataUtil.IsBgmOn;
        _offStateObj.SetActive(!SaveDataUtil.IsBgmOn);
    }

    protected override void Start() =>
        _toggle.OnValueChangedAsObservable().Subscribe(v =>
        {
            SoundManager.Instance!.ToggleBgmState(v);
            _offStateObj.SetActive(!v);
        });
}
