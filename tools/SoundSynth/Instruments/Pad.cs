/*
 * Renders one note per call by summing four oscillators, filtering the sum and scaling it by an
 * amplitude envelope. The same envelope level drives both the loudness and the filter cutoff, so
 * the tone brightens as it swells. Oscillators, noise source and filter are created inside the
 * call, so no phase or filter memory carries over from one note to the next.
 */
using SoundSynth.Core;
using SoundSynth.Envelopes;
using SoundSynth.Filters;
using SoundSynth.Oscillators;

namespace SoundSynth.Instruments;

/// <summary>
/// A warm sustained pad: three slightly detuned saws and a soft sub, through a low-pass that opens a little with the
/// swell of the slow envelope.
/// </summary>
public sealed class Pad(double detuneCents = 7.0, double cutoff = 900.0) : IInstrument
{
    private static readonly Adsr Envelope = new(Attack: 0.7, Decay: 1.2, Sustain: 0.75, Release: 1.6);

    public double ReleaseSeconds => Envelope.Release;

    public void Render(in Voice voice, Span<float> output, int sampleRate)
    {
        // The voice's seed supplies the four start phases in a fixed draw order, so reordering
        // these lines changes the rendered sound.
        var random = new NoiseSource(voice.Seed);
        var low = new Oscillator(Waveform.Saw, sampleRate, random.NextUnit());
        var centre = new Oscillator(Waveform.Saw, sampleRate, random.NextUnit());
        var high = new Oscillator(Waveform.Saw, sampleRate, random.NextUnit());
        var sub = new Oscillator(Waveform.Triangle, sampleRate, random.NextUnit());
        var filter = new StateVariableFilter(sampleRate);
        var down = Pitch.Cents(-detuneCents);
        var up = Pitch.Cents(detuneCents);
        var f = voice.Frequency;
        for (var i = 0; i < output.Length; i++)
        {
            var t = (double)i / sampleRate;
            var level = Envelope.At(t, voice.GateSeconds);
            var tone = (low.Next(f * down) + centre.Next(f) + high.Next(f * up)) / 3.0 + 0.35 * sub.Next(f * 0.5);
            // With the default cutoff of 900, level 0 gives 540 and level 1 gives 1080.
            filter.SetCutoff(cutoff * (0.6 + 0.6 * level), 0.7);
            filter.Process(tone);
            output[i] = (float)(filter.Low * level * voice.Velocity);
        }
    }
}
