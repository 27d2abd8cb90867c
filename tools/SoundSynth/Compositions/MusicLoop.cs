using SoundSynth.Core;
using SoundSynth.Effects;
using SoundSynth.Instruments;
using SoundSynth.Mastering;
using SoundSynth.Sequencing;

namespace SoundSynth.Compositions;

/// <summary>
/// The background music: eight calm bars in F major at 84 beats a minute (about 23 s), pad chords under a soft
/// electric-piano arpeggio, a round bass, a flute-like melody and a barely-there shaker, rendered as a seamless loop.
/// </summary>
public static class MusicLoop
{
    public const int Bars = 8;
    public const double Tempo = 84;
    public const double PeakDbfs = -3;
    private const int BeatsPerBar = 4;

    // Chord voicings close to each other so the pad glides from chord to chord; the last bar turns from sus4 to 7.
    private static readonly (double Beat, double Beats, string[] Voicing)[] Chords =
    [
        (0, 4, ["F3", "A3", "C4", "E4"]),   // Fmaj7
        (4, 4, ["E3", "A3", "C4", "G4"]),   // Am7
        (8, 4, ["F3", "A3", "D4", "F4"]),   // Bbmaj7
        (12, 4, ["G3", "A3", "C4", "E4"]),  // C6
        (16, 4, ["F3", "A3", "C4", "E4"]),  // Dm9
        (20, 4, ["E3", "G3", "C4", "E4"]),  // Am7
        (24, 4, ["F3", "Bb3", "D4", "F4"]), // Gm7
        (28, 2, ["F3", "Bb3", "C4", "G4"]), // C7sus4
        (30, 2, ["E3", "Bb3", "C4", "G4"]), // C7
    ];

    private static readonly (double Beat, double Beats, string Pitch)[] BassLine =
    [
        (0, 2.5, "F2"), (2.5, 1.5, "C3"),
        (4, 2.5, "A2"), (6.5, 1.5, "E3"),
        (8, 2.5, "Bb2"), (10.5, 1.5, "F2"),
        (12, 2.5, "C3"), (14.5, 1.5, "G2"),
        (16, 2.5, "D3"), (18.5, 1.5, "A2"),
        (20, 2.5, "A2"), (22.5, 1.5, "E2"),
        (24, 2.5, "G2"), (26.5, 1.5, "D3"),
        (28, 2.5, "C3"), (30.5, 1.5, "G2"),
    ];

    // Two four-bar phrases; the last bar climbs back to the first note, so the loop never sounds like an ending.
    private static readonly (double Beat, double Beats, string Pitch)[] Melody =
    [
        (0, 1.5, "E5"), (1.5, 0.5, "D5"), (2, 2, "C5"),
        (4, 1, "A4"), (5, 1, "C5"), (6, 1.5, "E5"), (7.5, 0.5, "D5"),
        (8, 1.5, "D5"), (9.5, 0.5, "C5"), (10, 2, "A4"),
        (12, 1, "G4"), (13, 1, "A4"), (14, 2, "C5"),
        (16, 1.5, "F5"), (17.5, 0.5, "E5"), (18, 1, "D5"), (19, 1, "C5"),
        (20, 1.5, "E5"), (21.5, 0.5, "C5"), (22, 2, "A4"),
        (24, 1, "Bb4"), (25, 1, "D5"), (26, 1, "F5"), (27, 1, "D5"),
        (28, 1.5, "G4"), (29.5, 0.5, "Bb4"), (30, 1.5, "C5"), (31.5, 0.5, "D5"),
    ];

    private static readonly int[] ArpeggioOrder = [0, 1, 2, 3, 2, 1, 2, 3];
    private static readonly double[] ArpeggioAccents = [0.85, 0.55, 0.7, 0.55, 0.8, 0.55, 0.7, 0.55];

    /// <summary>Renders the loop, or only its first <paramref name="bars"/> bars as a shorter loop.</summary>
    public static AudioBuffer Render(int bars = Bars, int sampleRate = 44100)
    {
        var buffer = SongRenderer.RenderLoop(Compose(bars), sampleRate);
        Master.Normalize(buffer, PeakDbfs);
        return buffer;
    }

    public static Song Compose(int bars = Bars)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(bars, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(bars, Bars);
        var beats = bars * BeatsPerBar;
        var song = new Song(Tempo, beats,
            new ReverbSettings(Feedback: 0.86, Damping: 0.35, Wet: 2.6),
            new DelaySettings(Beats: 0.75, Feedback: 0.38, DampingCutoff: 3000, Wet: 0.55));
        var random = new NoiseSource(84);

        var padLeft = song.AddTrack(new Track(new Pad(detuneCents: 6, cutoff: 1300), gain: 0.13, pan: -0.5, reverbSend: 0.6));
        var padRight = song.AddTrack(new Track(new Pad(detuneCents: 9, cutoff: 1300), gain: 0.13, pan: 0.5, reverbSend: 0.6));
        var piano = song.AddTrack(new Track(new ElectricPiano(), gain: 0.17, pan: -0.2, reverbSend: 0.35, delaySend: 0.15));
        var bass = song.AddTrack(new Track(new SoftBass(), gain: 0.32, reverbSend: 0.05));
        var lead = song.AddTrack(new Track(new SoftLead(), gain: 0.3, pan: 0.15, reverbSend: 0.4, delaySend: 0.35));
        var shaker = song.AddTrack(new Track(new Shaker(), gain: 0.25, pan: 0.35, reverbSend: 0.25));

        foreach (var (beat, length, voicing) in Chords.Where(c => c.Beat < beats))
        {
            foreach (var pitch in voicing)
            {
                padLeft.Add(beat, length, Pitch.Key(pitch), 0.8);
                padRight.Add(beat, length, Pitch.Key(pitch), 0.8);
            }
        }

        for (var eighth = 0; eighth < beats * 2; eighth++)
        {
            var beat = eighth * 0.5;
            var voicing = Chords.Last(c => c.Beat <= beat).Voicing;
            var step = eighth % ArpeggioOrder.Length;
            var velocity = ArpeggioAccents[step] * (1.0 + 0.08 * random.NextSigned());
            piano.Add(beat, 1.5, Pitch.Key(voicing[ArpeggioOrder[step]]), velocity);
            // Off-beats lead: the shaker pushes gently forward without a drum kit.
            var shake = (eighth % 2 == 1 ? 0.8 : 0.45) * (1.0 + 0.15 * random.NextSigned());
            shaker.Add(beat, 0.05, 0, shake);
        }

        foreach (var (beat, length, pitch) in BassLine.Where(n => n.Beat < beats))
            bass.Add(beat, length * 0.95, Pitch.Key(pitch), 0.9);

        foreach (var (beat, length, pitch) in Melody.Where(n => n.Beat < beats))
            lead.Add(beat, length * 0.9, Pitch.Key(pitch), beat % 2 == 0 ? 0.85 : 0.75);

        return song;
    }
}
