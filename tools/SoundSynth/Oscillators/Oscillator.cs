namespace SoundSynth.Oscillators;

/// <summary>
/// A phase-accumulating oscillator whose frequency may change every sample (vibrato, glides).
/// The saw is band-limited with PolyBLEP so high notes do not alias into harsh tones.
/// </summary>
public sealed class Oscillator(Waveform waveform, int sampleRate, double phase = 0)
{
    private double _phase = phase - Math.Floor(phase);

    public double Next(double frequency)
    {
        var step = frequency / sampleRate;
        var value = waveform switch
        {
            Waveform.Sine => Math.Sin(2.0 * Math.PI * _phase),
            Waveform.Triangle => 4.0 * Math.Abs(_phase - 0.5) - 1.0,
            Waveform.Saw => 2.0 * _phase - 1.0 - PolyBlep(_phase, step),
            _ => throw new InvalidOperationException($"Unknown waveform {waveform}."),
        };
        _phase += step;
        _phase -= Math.Floor(_phase);
        return value;
    }

    // Smooths the saw's reset over one sample on either side, removing most of its aliasing.
    private static double PolyBlep(double t, double step)
    {
        if (t < step)
        {
            t /= step;
            return t + t - t * t - 1.0;
        }

        if (t > 1.0 - step)
        {
            t = (t - 1.0) / step;
            return t * t + t + t + 1.0;
        }

        return 0.0;
    }
}
