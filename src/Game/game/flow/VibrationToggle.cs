/// <summary>The vibration switch: flipping it only stores it.</summary>
public sealed class VibrationToggle : StoredSwitchToggle
{
    protected override bool StoredValue => SaveDataUtil.IsVibrationOn;

    protected override void Apply(bool isOn) => SaveDataUtil.IsVibrationOn = isOn;
}
