using SoundSynth.Envelopes;

namespace SoundSynth.Instruments;

/// <summary>A round bass: a sine with a little second and third harmonic so it still reads on small speakers.</summary>
public sealed class SoftBass : IInstrument
{
    private static readonly Adsr Envelope = new(Attack: 0.012, Decay: 0.6, Sustain: 0.65, Release: 0.25);

    public double ReleaseSeconds => Envelope.Release;

    public void Render(in Voice voice, Span<float> output, int sampleRate)
    {
        var step = 2.0 * Math.PI * voice.Frequency / sampleRate;
        for (var i = 0; i < output.Length; i++)
        {
            var t = (double)i / sampleRate;
            var phase = step * i;
            var tone = Math.Sin(phase) + 0.22 * Math.Sin(2.0 * phase) + 0.06 * Math.Sin(3.0 * phase);
            output[i] = (float)(tone * Envelope.At(t, voice.GateSeconds) * voice.Velocity);
        }
    }
}
