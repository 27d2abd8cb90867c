namespace Engine.Audio;

/// <summary>What a voice is for, so a device can treat long and short sounds differently (for example stream one, pool the other).</summary>
public enum AudioVoiceKind
{
    /// <summary>A source's own clip: started by Play, stopped by Stop, may loop.</summary>
    Source,

    /// <summary>A fire-and-forget sound that overlaps everything else and never loops.</summary>
    OneShot,
}
