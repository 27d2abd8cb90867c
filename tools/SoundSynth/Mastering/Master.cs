using SoundSynth.Core;

namespace SoundSynth.Mastering;

/// <summary>The last touches before a sound is written: level to a target peak, and fades that end without a click.</summary>
public static class Master
{
    public static double DecibelsToGain(double decibels) => Math.Pow(10.0, decibels / 20.0);

    /// <summary>Scales the buffer so its loudest sample sits at <paramref name="peakDbfs"/> (for example -3).</summary>
    public static void Normalize(AudioBuffer buffer, double peakDbfs)
    {
        var peak = buffer.Peak();
        if (peak <= 0)
            return;
        var gain = DecibelsToGain(peakDbfs) / peak;
        foreach (var channel in buffer.Channels)
        {
            for (var i = 0; i < channel.Length; i++)
                channel[i] = (float)(channel[i] * gain);
        }
    }

    /// <summary>A raised-cosine fade over the last <paramref name="seconds"/>, reaching exactly zero at the last sample.</summary>
    public static void FadeOut(AudioBuffer buffer, double seconds)
    {
        var count = Math.Min(buffer.Length, (int)Math.Round(seconds * buffer.SampleRate));
        if (count < 2)
            return;
        var first = buffer.Length - count;
        foreach (var channel in buffer.Channels)
        {
            for (var k = 0; k < count; k++)
                channel[first + k] = (float)(channel[first + k] * (0.5 + 0.5 * Math.Cos(Math.PI * k / (count - 1))));
        }
    }
}
