namespace SoundSynth.Filters;

/// <summary>
/// A two-pole state-variable filter (trapezoidal, zero-delay feedback): stable while the cutoff moves every sample,
/// which the pads use for their gentle filter sweep. Gives low-, band- and high-pass outputs at once.
/// </summary>
public sealed class StateVariableFilter(int sampleRate)
{
    private double _ic1;
    private double _ic2;
    private double _g;
    private double _k = Math.Sqrt(2.0);

    public double Low { get; private set; }
    public double Band { get; private set; }
    public double High { get; private set; }

    public void SetCutoff(double frequency, double q)
    {
        var nyquistSafe = Math.Min(frequency, sampleRate * 0.45);
        _g = Math.Tan(Math.PI * nyquistSafe / sampleRate);
        _k = 1.0 / q;
    }

    public void Process(double input)
    {
        var a1 = 1.0 / (1.0 + _g * (_g + _k));
        var a2 = _g * a1;
        var a3 = _g * a2;
        var v3 = input - _ic2;
        var v1 = a1 * _ic1 + a2 * v3;
        var v2 = _ic2 + a2 * _ic1 + a3 * v3;
        _ic1 = 2.0 * v1 - _ic1;
        _ic2 = 2.0 * v2 - _ic2;
        Low = v2;
        Band = v1;
        High = input - _k * v1 - v2;
    }
}
