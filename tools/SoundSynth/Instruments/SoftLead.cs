using SoundSynth.Envelopes;
using SoundSynth.Oscillators;

namespace SoundSynth.Instruments;

/// <summary>
/// A breathy, flute-like lead for the melody: a nearly pure tone with a touch of second and third harmonic and a
/// vibrato that only sets in once a note has been held for a moment.
/// </summary>
public sealed class SoftLead : IInstrument
{
    private static readonly Adsr Envelope = new(Attack: 0.06, Decay: 0.4, Sustain: 0.8, Release: 0.35);
    private const double VibratoRate = 5.0;
    private const double VibratoCents = 10.0;

    public double ReleaseSeconds => Envelope.Release;

    public void Render(in Voice voice, Span<float> output, int sampleRate)
    {
        var lfo = new Oscillator(Waveform.Sine, sampleRate);
        var phase = 0.0;
        for (var i = 0; i < output.Length; i++)
        {
            var t = (double)i / sampleRate;
            var depth = VibratoCents * Math.Clamp((t - 0.25) / 0.4, 0.0, 1.0);
            var f = voice.Frequency * Math.Pow(2.0, depth * lfo.Next(VibratoRate) / 1200.0);
            var tone = Math.Sin(phase) + 0.16 * Math.Sin(2.0 * phase) + 0.05 * Math.Sin(3.0 * phase);
            output[i] = (float)(tone * Envelope.At(t, voice.GateSeconds) * voice.Velocity);
            phase += 2.0 * Math.PI * f / sampleRate;
        }
    }
}
