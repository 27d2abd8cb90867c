namespace SoundSynth.Effects;

/// <summary>A feedback comb with a low-pass in its loop: one of the reverb's parallel resonators.</summary>
public sealed class CombFilter(int delaySamples, double feedback, double damping)
{
    private readonly double[] _buffer = new double[delaySamples];
    private int _index;
    private double _filtered;

    public double Process(double input)
    {
        var output = _buffer[_index];
        _filtered = output * (1.0 - damping) + _filtered * damping;
        _buffer[_index] = input + _filtered * feedback;
        if (++_index == _buffer.Length)
            _index = 0;
        return output;
    }
}
