namespace SoundSynth.Effects;

/// <summary>
/// How a <see cref="Reverb"/> sounds: <see cref="Feedback"/> sets the tail's length (below 1), <see cref="Damping"/>
/// how quickly its highs die (0 bright to 1 dark), <see cref="Wet"/> its level in the mix.
/// </summary>
public sealed record ReverbSettings(double Feedback, double Damping, double Wet);
