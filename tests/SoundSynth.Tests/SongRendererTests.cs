/*
 * Renders one-note songs and checks what happens to sound that outlasts its place: in a loop it
 * must wrap round to the start, in a one-shot it must die away. Each test runs dry, with reverb
 * and with echo, through SongWith, and sends the track fully to both effects. Samples are
 * quantized as in a WAV file so that SignalChecks can measure them.
 */
using SoundSynth.Core;
using SoundSynth.Effects;
using SoundSynth.Instruments;
using SoundSynth.Output;
using SoundSynth.Sequencing;

namespace SoundSynth.Tests;

public sealed class SongRendererTests
{
    private const int Rate = 22050;

    public static TheoryData<string> Setups => ["dry", "reverb", "echo"];

    private static Song SongWith(string setup) => setup switch
    {
        "reverb" => new Song(120, 4, reverb: new ReverbSettings(0.86, 0.35, 3.0)),
        "echo" => new Song(120, 4, delay: new DelaySettings(0.75, 0.5, 3000, 1.0)),
        _ => new Song(120, 4),
    };

    [Theory]
    [MemberData(nameof(Setups))]
    public void A_note_ringing_past_the_end_of_a_loop_continues_smoothly_at_its_start(string setup)
    {
        var song = SongWith(setup);
        // From beat 3 of a four-beat loop for two beats: it is held across the seam.
        song.AddTrack(new Track(new SoftBass(), gain: 0.5, reverbSend: 1, delaySend: 1)).Add(3, 2, Pitch.Key("B2"), 1);

        // The note ends at beat 5 of 4, so its last beat must be mixed into beat 0 to 1 of the
        // loop.
        var left = Quantized(SongRenderer.RenderLoop(song, Rate), channel: 0);

        // The first 20 ms must be clearly audible. Without this check a renderer that dropped the
        // tail and faded to silence at the seam could pass the next one.
        Assert.InRange(SignalChecks.MaxAbs(left, 0, Rate / 50), 2000, 32767);
        Assert.InRange(SignalChecks.SeamRatio(left, window: Rate / 100), 0, 1.0);
    }

    [Theory]
    [MemberData(nameof(Setups))]
    public void A_one_shot_starts_silent_and_its_effect_tails_die_away(string setup)
    {
        var song = SongWith(setup);
        song.AddTrack(new Track(new Glockenspiel(), gain: 0.5, reverbSend: 1, delaySend: 1)).Add(0, 0.2, Pitch.Key("C6"), 1);

        var buffer = SongRenderer.RenderOnce(song, Rate, seconds: 20);

        // The length is exactly what was asked for, not stretched to fit the tails.
        Assert.Equal(20 * Rate, buffer.Length);
        Assert.Equal(0, Quantized(buffer, 0)[0]);
        // A feedback loop at or above unity would still be ringing (or growing) after 20 s.
        foreach (var channel in buffer.Channels)
            Assert.InRange(channel.Skip(channel.Length - Rate).Max(Math.Abs), 0, 1e-4);
    }

    private static short[] Quantized(AudioBuffer buffer, int channel) =>
        [.. buffer.Channels[channel].Select(WavWriter.Quantize)];
}
