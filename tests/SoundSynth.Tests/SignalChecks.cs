namespace SoundSynth.Tests;

/// <summary>Measurements on 16-bit sample arrays shared by the sound tests.</summary>
public static class SignalChecks
{
    public const double FullScale = 32768.0;

    public static double PeakDbfs(short[] samples) =>
        20.0 * Math.Log10(samples.Max(s => Math.Abs((int)s)) / FullScale);

    public static double Mean(short[] samples) => samples.Average(s => (double)s) / FullScale;

    public static int MaxAbs(short[] samples, int start, int count) =>
        samples.Skip(start).Take(count).Max(s => Math.Abs((int)s));

    /// <summary>
    /// The step from the last sample back to the first, against the largest step within <paramref name="window"/>
    /// samples either side of the seam. A seamless loop's seam is just another step (ratio about 1 or less); a
    /// missing tail or a cut-off note makes the seam jump far above its neighbours.
    /// </summary>
    public static double SeamRatio(short[] samples, int window)
    {
        var n = samples.Length;
        var seam = Math.Abs(samples[0] - samples[n - 1]);
        var neighbours = 1;
        for (var i = 1; i < window; i++)
        {
            neighbours = Math.Max(neighbours, Math.Abs(samples[i] - samples[i - 1]));
            neighbours = Math.Max(neighbours, Math.Abs(samples[n - i] - samples[n - i - 1]));
        }

        return (double)seam / neighbours;
    }
}
