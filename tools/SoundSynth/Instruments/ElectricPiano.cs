using SoundSynth.Envelopes;

namespace SoundSynth.Instruments;

/// <summary>
/// A soft electric piano from two-operator FM: the modulation index falls quickly after the strike, so each note starts
/// with a bell-like bite and settles into a round, almost pure tone; a faint high partial adds the tine's shimmer.
/// </summary>
public sealed class ElectricPiano : IInstrument
{
    private const double ReleaseTime = 0.3;

    public double ReleaseSeconds => ReleaseTime;

    public void Render(in Voice voice, Span<float> output, int sampleRate)
    {
        var f = voice.Frequency;
        // Higher notes die away sooner, as on a real instrument.
        var body = new Strike(Attack: 0.003, Decay: 1.3 * Math.Pow(261.6 / f, 0.35));
        var tine = new Strike(Attack: 0.001, Decay: 0.035);
        var release = new Adsr(0, 0, 1, ReleaseTime);
        var w = 2.0 * Math.PI * f;
        for (var i = 0; i < output.Length; i++)
        {
            var t = (double)i / sampleRate;
            var index = voice.Velocity * (0.35 + 1.4 * Math.Exp(-t / 0.18));
            var tone = Math.Sin(w * t + index * Math.Sin(w * t));
            var shimmer = 0.07 * voice.Velocity * Math.Sin(4.0 * w * t) * tine.At(t);
            output[i] = (float)((tone * body.At(t) + shimmer) * release.At(t, voice.GateSeconds) * voice.Velocity);
        }
    }
}
