/*
 * Checks the synth's building blocks by number: envelope, low-pass filter, note names and noise.
 * Each test feeds a block directly, with no song or renderer, and compares the result with a value
 * known from theory or with a tight range.
 */
using SoundSynth.Core;
using SoundSynth.Envelopes;
using SoundSynth.Filters;

namespace SoundSynth.Tests;

public sealed class DspTests
{
    [Theory]
    [InlineData(0.05)] // released during the attack
    [InlineData(0.3)]  // released during the decay
    [InlineData(3.0)]  // released while sustaining
    public void Envelope_has_no_step_at_its_start_or_release_and_ends_at_zero(double gate)
    {
        var envelope = new Adsr(Attack: 0.1, Decay: 0.4, Sustain: 0.6, Release: 0.5);
        const double dt = 1.0 / 44100;

        Assert.Equal(0, envelope.At(0, gate));
        // The two points are two samples apart. A straight 0.1 s attack would move about 0.00045
        // between them, so the 0.001 limit lets normal slopes through and catches a jump.
        Assert.InRange(Math.Abs(envelope.At(gate + dt, gate) - envelope.At(gate - dt, gate)), 0, 1e-3);
        // The release must flatten out towards zero: a straight fall from 0.6 over 0.5 s would
        // still be near 0.00003 one sample before its end.
        Assert.InRange(envelope.At(gate + 0.5 - dt, gate), 0, 1e-9);
        Assert.Equal(0, envelope.At(gate + 0.5, gate));
    }

    [Theory]
    [InlineData(50, -0.5, 0.5)]
    [InlineData(500, -3.5, -2.5)]   // at the cutoff, with Q 0.707: -3 dB
    [InlineData(8000, -200, -40)]   // four octaves above a 12 dB/octave slope
    public void Low_pass_keeps_lows_and_cuts_highs(double frequency, double lowestDb, double highestDb)
    {
        const int rate = 44100;
        var filter = new StateVariableFilter(rate);
        filter.SetCutoff(500, Math.Sqrt(0.5));
        var peak = 0.0;
        for (var i = 0; i < rate; i++)
        {
            filter.Process(Math.Sin(2 * Math.PI * frequency * i / rate));
            // The first half second is left out so the filter's start-up transient does not count
            // as its peak.
            if (i > rate / 2)
                peak = Math.Max(peak, Math.Abs(filter.Low));
        }

        // The input has amplitude 1, so the peak is the gain itself. At 8000 Hz, 16 times the
        // cutoff, four octaves at 12 dB give about -48 dB, below the -40 limit.
        Assert.InRange(20 * Math.Log10(peak), lowestDb, highestDb);
    }

    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("Bb2", 46)]
    [InlineData("F#3", 54)]
    [InlineData("C-1", 0)]
    public void Note_names_map_to_midi_keys(string name, int key)
    {
        // Key is 12 * (octave + 1) plus the semitone above C, so Bb2 is 36 + 10 = 46.
        Assert.Equal(key, Pitch.Key(name));
    }

    [Theory]
    [InlineData("")]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("Cx4")]
    public void Bad_note_names_are_rejected(string name)
    {
        Assert.Throws<FormatException>(() => Pitch.Key(name));
    }

    [Fact]
    public void Noise_depends_only_on_its_seed()
    {
        var first = new NoiseSource(7);
        var again = new NoiseSource(7);
        var other = new NoiseSource(8);
        var a = Enumerable.Range(0, 64).Select(_ => first.NextSigned()).ToArray();

        Assert.Equal(a, Enumerable.Range(0, 64).Select(_ => again.NextSigned()));
        Assert.NotEqual(a, Enumerable.Range(0, 64).Select(_ => other.NextSigned()));
        Assert.All(a, x => Assert.InRange(x, -1.0, 1.0));
    }
}
