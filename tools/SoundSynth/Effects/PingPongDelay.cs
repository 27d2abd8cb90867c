using SoundSynth.Filters;

namespace SoundSynth.Effects;

/// <summary>
/// A stereo echo whose repeats alternate left and right, each darker than the last, so a melody gets space without
/// the echoes crowding it.
/// </summary>
public sealed class PingPongDelay
{
    private readonly double[] _left;
    private readonly double[] _right;
    private readonly double _feedback;
    private readonly OnePoleLowPass _leftDamping;
    private readonly OnePoleLowPass _rightDamping;
    private int _index;

    public PingPongDelay(int delaySamples, double feedback, double dampingCutoff, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(delaySamples, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(feedback, 1.0);
        _left = new double[delaySamples];
        _right = new double[delaySamples];
        _feedback = feedback;
        _leftDamping = new OnePoleLowPass(dampingCutoff, sampleRate);
        _rightDamping = new OnePoleLowPass(dampingCutoff, sampleRate);
    }

    public (double Left, double Right) Process(double input)
    {
        var left = _left[_index];
        var right = _right[_index];
        // The input enters on the left only; each side feeds the other, which makes the echoes bounce.
        _left[_index] = input + _rightDamping.Process(right) * _feedback;
        _right[_index] = _leftDamping.Process(left) * _feedback;
        if (++_index == _left.Length)
            _index = 0;
        return (left, right);
    }
}
