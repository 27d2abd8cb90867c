using SoundSynth.Effects;

namespace SoundSynth.Sequencing;

/// <summary>Tracks on a shared beat grid, with the reverb and echo they share. Its length is a whole number of beats.</summary>
public sealed class Song(double tempo, int lengthBeats, ReverbSettings? reverb = null, DelaySettings? delay = null)
{
    public double Tempo { get; } = tempo;
    public int LengthBeats { get; } = lengthBeats;
    public ReverbSettings? Reverb { get; } = reverb;
    public DelaySettings? Delay { get; } = delay;
    public List<Track> Tracks { get; } = [];

    public double SecondsPerBeat => 60.0 / Tempo;

    public Track AddTrack(Track track)
    {
        Tracks.Add(track);
        return track;
    }
}
