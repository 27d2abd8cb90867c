namespace SoundSynth.Effects;

/// <summary>
/// A stereo room in the classic Schroeder layout: eight damped combs in parallel, then four all-passes in series,
/// per side. The right side's delays are a few samples longer, which decorrelates the two sides into width.
/// </summary>
public sealed class Reverb
{
    // Mutually prime lengths (in samples at 44.1 kHz) so the combs' resonances do not pile up.
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassLengths = [556, 441, 341, 225];
    private const int StereoSpread = 23;
    private const double InputGain = 0.015;

    private readonly CombFilter[] _leftCombs;
    private readonly CombFilter[] _rightCombs;
    private readonly AllPassFilter[] _leftAllPasses;
    private readonly AllPassFilter[] _rightAllPasses;

    public Reverb(int sampleRate, ReverbSettings settings)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(settings.Feedback, 1.0);
        var scale = sampleRate / 44100.0;
        int Scaled(int length) => Math.Max(1, (int)Math.Round(length * scale));
        _leftCombs = [.. CombLengths.Select(n => new CombFilter(Scaled(n), settings.Feedback, settings.Damping))];
        _rightCombs = [.. CombLengths.Select(n => new CombFilter(Scaled(n + StereoSpread), settings.Feedback, settings.Damping))];
        _leftAllPasses = [.. AllPassLengths.Select(n => new AllPassFilter(Scaled(n)))];
        _rightAllPasses = [.. AllPassLengths.Select(n => new AllPassFilter(Scaled(n + StereoSpread)))];
    }

    public (double Left, double Right) Process(double input)
    {
        var scaled = input * InputGain;
        double left = 0, right = 0;
        for (var i = 0; i < _leftCombs.Length; i++)
        {
            left += _leftCombs[i].Process(scaled);
            right += _rightCombs[i].Process(scaled);
        }

        for (var i = 0; i < _leftAllPasses.Length; i++)
        {
            left = _leftAllPasses[i].Process(left);
            right = _rightAllPasses[i].Process(right);
        }

        return (left, right);
    }
}
