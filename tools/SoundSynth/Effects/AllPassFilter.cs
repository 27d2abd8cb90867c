namespace SoundSynth.Effects;

/// <summary>A Schroeder all-pass: smears the reverb's echoes into a dense tail without colouring it.</summary>
public sealed class AllPassFilter(int delaySamples, double feedback = 0.5)
{
    private readonly double[] _buffer = new double[delaySamples];
    private int _index;

    public double Process(double input)
    {
        var delayed = _buffer[_index];
        _buffer[_index] = input + delayed * feedback;
        if (++_index == _buffer.Length)
            _index = 0;
        return delayed - input;
    }
}
