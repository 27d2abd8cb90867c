namespace SoundSynth.Core;

/// <summary>
/// Seeded white noise (xorshift32). Our own generator rather than System.Random so the output never depends on the
/// runtime's implementation: the same seed gives the same sounds on every machine and every run.
/// </summary>
public sealed class NoiseSource
{
    private uint _state;

    public NoiseSource(int seed)
    {
        // Scramble the seed so neighbouring seeds give unrelated streams; zero is the one state xorshift cannot leave.
        _state = (uint)seed * 2654435761u ^ 0x9E3779B9u;
        if (_state == 0)
            _state = 0x6D2B79F5u;
        for (var i = 0; i < 4; i++)
            NextUInt();
    }

    /// <summary>A uniform value in [-1, 1).</summary>
    public double NextSigned() => NextUInt() / 2147483648.0 - 1.0;

    /// <summary>A uniform value in [0, 1).</summary>
    public double NextUnit() => NextUInt() / 4294967296.0;

    private uint NextUInt()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }
}
