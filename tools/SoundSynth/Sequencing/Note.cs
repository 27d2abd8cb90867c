namespace SoundSynth.Sequencing;

/// <summary>A note of a track: where it starts and how long it is held, in beats; its MIDI key and velocity (0 to 1).</summary>
public readonly record struct Note(double Beat, double Beats, int Key, double Velocity);
