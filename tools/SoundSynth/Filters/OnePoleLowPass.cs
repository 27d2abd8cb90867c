namespace SoundSynth.Filters;

/// <summary>A gentle 6 dB/octave low-pass, used to darken echoes and reverb feedback.</summary>
public sealed class OnePoleLowPass
{
    private readonly double _coefficient;
    private double _state;

    public OnePoleLowPass(double cutoff, int sampleRate)
    {
        _coefficient = 1.0 - Math.Exp(-2.0 * Math.PI * cutoff / sampleRate);
    }

    public double Process(double input)
    {
        _state += _coefficient * (input - _state);
        return _state;
    }
}
