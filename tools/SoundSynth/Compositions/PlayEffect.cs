using SoundSynth.Core;
using SoundSynth.Instruments;
using SoundSynth.Mastering;
using SoundSynth.Sequencing;

namespace SoundSynth.Compositions;

/// <summary>
/// The sound of a drawn edge: one soft marimba "pop" on C, the key's fifth, which sits comfortably over every chord of
/// the music; short (90 ms) and dry so that many in a row stay light and a quick player's overlapping pops never smear.
/// </summary>
public static class PlayEffect
{
    public const double Seconds = 0.09;
    public const double PeakDbfs = -6;

    public static AudioBuffer Render(int sampleRate = 44100)
    {
        // At 60 beats a minute a beat is a second, so one-shots are written in seconds.
        var song = new Song(tempo: 60, lengthBeats: 1);
        song.AddTrack(new Track(new Marimba(), gain: 1.0)).Add(0, 0.055, Pitch.Key("C5"), 1.0);
        var buffer = SongRenderer.RenderOnce(song, sampleRate, Seconds).MixToMono();
        Master.FadeOut(buffer, 0.02);
        Master.Normalize(buffer, PeakDbfs);
        return buffer;
    }
}
