using SoundSynth.Core;
using SoundSynth.Envelopes;
using SoundSynth.Filters;

namespace SoundSynth.Instruments;

/// <summary>A soft shaker: a short burst of band-passed noise. Pitch is ignored; velocity also lengthens the burst.</summary>
public sealed class Shaker : IInstrument
{
    private const double ReleaseTime = 0.12;

    public double ReleaseSeconds => ReleaseTime;

    public void Render(in Voice voice, Span<float> output, int sampleRate)
    {
        var noise = new NoiseSource(voice.Seed);
        var filter = new StateVariableFilter(sampleRate);
        filter.SetCutoff(6500.0, 0.9);
        var strike = new Strike(Attack: 0.006, Decay: 0.018 + 0.02 * voice.Velocity);
        // Fades the tail to exactly zero at the end of the render so the burst can never be cut off.
        var fade = new Adsr(0, 0, 1, ReleaseTime);
        for (var i = 0; i < output.Length; i++)
        {
            var t = (double)i / sampleRate;
            filter.Process(noise.NextSigned());
            output[i] = (float)(filter.Band * strike.At(t) * fade.At(t, 0.0) * voice.Velocity);
        }
    }
}
