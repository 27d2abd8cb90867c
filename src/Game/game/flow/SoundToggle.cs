/// <summary>The sound switch: music and effects alike.</summary>
public sealed class SoundToggle : StoredSwitchToggle
{
    protected override bool StoredValue => SaveDataUtil.IsBgmOn;

    protected override void Apply(bool isOn) => SoundManager.Instance!.ToggleBgmState(isOn);
}
