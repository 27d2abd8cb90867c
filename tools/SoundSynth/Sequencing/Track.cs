using SoundSynth.Instruments;

namespace SoundSynth.Sequencing;

/// <summary>
/// One instrument's part of a song and where it sits in the mix: its level, its place between left (-1) and right (+1),
/// and how much of it is sent to the song's reverb and echo.
/// </summary>
public sealed class Track(IInstrument instrument, double gain, double pan = 0, double reverbSend = 0, double delaySend = 0)
{
    public IInstrument Instrument { get; } = instrument;
    public double Gain { get; } = gain;
    public double Pan { get; } = pan;
    public double ReverbSend { get; } = reverbSend;
    public double DelaySend { get; } = delaySend;
    public List<Note> Notes { get; } = [];

    public Track Add(double beat, double beats, int key, double velocity)
    {
        Notes.Add(new Note(beat, beats, key, velocity));
        return this;
    }
}
