namespace SoundSynth.Filters;

/// <summary>A high-pass at a few hertz that removes any DC offset the voices and effects leave behind.</summary>
public sealed class DcBlocker
{
    private readonly double _pole;
    private double _lastInput;
    private double _lastOutput;

    public DcBlocker(int sampleRate, double cutoff = 10.0)
    {
        _pole = 1.0 - 2.0 * Math.PI * cutoff / sampleRate;
    }

    public double Process(double input)
    {
        var output = input - _lastInput + _pole * _lastOutput;
        _lastInput = input;
        _lastOutput = output;
        return output;
    }
}
