using SoundSynth.Envelopes;

namespace SoundSynth.Instruments;

/// <summary>
/// A bright bell for the win chime: a ringing fundamental, a soft octave and the inharmonic partials of a metal bar
/// (2.76x, 5.40x) that sparkle at the strike and fade first.
/// </summary>
public sealed class Glockenspiel(double ringSeconds = 0.6) : IInstrument
{
    private const double ReleaseTime = 0.25;

    public double ReleaseSeconds => ReleaseTime;

    public void Render(in Voice voice, Span<float> output, int sampleRate)
    {
        (double Ratio, double Level, Strike Envelope)[] partials =
        [
            (1.0, 1.0, new Strike(Attack: 0.002, Decay: ringSeconds)),
            (2.0, 0.18, new Strike(Attack: 0.002, Decay: ringSeconds * 0.4)),
            (2.76, 0.28, new Strike(Attack: 0.0015, Decay: ringSeconds * 0.2)),
            (5.40, 0.10, new Strike(Attack: 0.001, Decay: ringSeconds * 0.07)),
        ];
        var release = new Adsr(0, 0, 1, ReleaseTime);
        var w = 2.0 * Math.PI * voice.Frequency;
        for (var i = 0; i < output.Length; i++)
        {
            var t = (double)i / sampleRate;
            var value = 0.0;
            foreach (var (ratio, level, envelope) in partials)
                value += level * Math.Sin(ratio * w * t) * envelope.At(t);
            output[i] = (float)(value * release.At(t, voice.GateSeconds) * voice.Velocity);
        }
    }
}
