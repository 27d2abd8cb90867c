using SoundSynth.Envelopes;

namespace SoundSynth.Instruments;

/// <summary>
/// A small wooden bar struck by a soft mallet: the fundamental plus the bar's tuned overtones near 4x and 9.2x, which
/// die away within milliseconds. A slight downward pitch settle at the strike makes it a rounder "pop" than a click.
/// </summary>
public sealed class Marimba : IInstrument
{
    private static readonly (double Ratio, double Level, Strike Envelope)[] Partials =
    [
        (1.0, 1.0, new Strike(Attack: 0.0025, Decay: 0.028)),
        (3.93, 0.22, new Strike(Attack: 0.0015, Decay: 0.008)),
        (9.2, 0.05, new Strike(Attack: 0.001, Decay: 0.0028)),
    ];

    private const double ReleaseTime = 0.03;

    public double ReleaseSeconds => ReleaseTime;

    public void Render(in Voice voice, Span<float> output, int sampleRate)
    {
        var release = new Adsr(0, 0, 1, ReleaseTime);
        var phase = 0.0;
        for (var i = 0; i < output.Length; i++)
        {
            var t = (double)i / sampleRate;
            var value = 0.0;
            foreach (var (ratio, level, envelope) in Partials)
                value += level * Math.Sin(ratio * phase) * envelope.At(t);
            output[i] = (float)(value * release.At(t, voice.GateSeconds) * voice.Velocity);
            var settle = 1.0 + 0.035 * Math.Exp(-t / 0.006);
            phase += 2.0 * Math.PI * voice.Frequency * settle / sampleRate;
        }
    }
}
