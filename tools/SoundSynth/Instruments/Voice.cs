namespace SoundSynth.Instruments;

/// <summary>
/// One note as an instrument sees it: pitch in hertz, velocity in [0, 1], how long the key is held, and a seed for
/// whatever the voice randomises (start phases, noise), so each note differs yet every render is the same.
/// </summary>
public readonly record struct Voice(double Frequency, double Velocity, double GateSeconds, int Seed);
