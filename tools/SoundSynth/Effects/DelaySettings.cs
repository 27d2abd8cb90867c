namespace SoundSynth.Effects;

/// <summary>
/// How a <see cref="PingPongDelay"/> sounds: the echo spacing in beats, the share of each echo fed back (below 1),
/// the cutoff that darkens every repeat, and the level of the echoes in the mix.
/// </summary>
public sealed record DelaySettings(double Beats, double Feedback, double DampingCutoff, double Wet);
