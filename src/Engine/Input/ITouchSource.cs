namespace Engine.Input;

/// <summary>Where fingers come from: scripts in tests and the headless host, the mouse or a touch screen on a desktop.</summary>
public interface ITouchSource
{
    /// <summary>Called once at the start of every frame: report the current fingers into <paramref name="frame"/>.</summary>
    void Read(RawTouchFrame frame);
}
