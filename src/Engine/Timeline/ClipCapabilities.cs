namespace Engine.Timeline;

/// <summary>Clip settings an editor may offer for a clip asset. Editor data only: the player plays every clip plainly.</summary>
[Flags]
public enum ClipCapabilities
{
    None = 0,
    Looping = 1,
    Extrapolation = 2,
    ClipIn = 4,
    SpeedMultiplier = 8,
    Blending = 16,
}
