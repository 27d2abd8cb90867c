using SoundSynth.Core;
using SoundSynth.Effects;
using SoundSynth.Instruments;
using SoundSynth.Mastering;
using SoundSynth.Sequencing;

namespace SoundSynth.Compositions;

/// <summary>
/// The sound of a won stage: a quick rising F major arpeggio on a glockenspiel that lands on a ringing high F over a
/// soft electric-piano chord, in a small room; about 1.3 s, in the key of the music.
/// </summary>
public static class ClearEffect
{
    public const double Seconds = 1.3;
    public const double PeakDbfs = -6;

    private static readonly (double Time, string Pitch, double Velocity)[] Arpeggio =
    [
        (0.00, "C5", 0.7), (0.08, "F5", 0.75), (0.16, "A5", 0.8), (0.24, "C6", 0.85),
    ];

    public static AudioBuffer Render(int sampleRate = 44100)
    {
        // At 60 beats a minute a beat is a second, so one-shots are written in seconds.
        var song = new Song(tempo: 60, lengthBeats: 2, new ReverbSettings(Feedback: 0.78, Damping: 0.3, Wet: 1.6));
        var bells = song.AddTrack(new Track(new Glockenspiel(ringSeconds: 0.45), gain: 0.5, pan: -0.2, reverbSend: 0.4));
        foreach (var (time, pitch, velocity) in Arpeggio)
            bells.Add(time, 0.5, Pitch.Key(pitch), velocity);

        song.AddTrack(new Track(new Glockenspiel(ringSeconds: 0.8), gain: 0.55, pan: 0.2, reverbSend: 0.5))
            .Add(0.32, 0.7, Pitch.Key("F6"), 1.0);

        var chord = song.AddTrack(new Track(new ElectricPiano(), gain: 0.22, reverbSend: 0.4));
        foreach (var pitch in new[] { "F4", "A4", "C5" })
            chord.Add(0.32, 0.6, Pitch.Key(pitch), 0.6);

        var buffer = SongRenderer.RenderOnce(song, sampleRate, Seconds).MixToMono();
        Master.FadeOut(buffer, 0.45);
        Master.Normalize(buffer, PeakDbfs);
        return buffer;
    }
}
