/*
 * Holds samples as one float array per channel, silent on creation and filled in place through
 * Channels. The constructor insists on at least one channel because Length reads the first.
 */
namespace SoundSynth.Core;

/// <summary>Rendered audio: one array of samples in [-1, 1] per channel, all of one length.</summary>
public sealed class AudioBuffer
{
    public AudioBuffer(int channelCount, int length, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channelCount, 1);
        // Zero is a valid length: the channels are then empty and Peak returns 0.
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        SampleRate = sampleRate;
        Channels = new float[channelCount][];
        for (var c = 0; c < channelCount; c++)
            Channels[c] = new float[length];
    }

    public int SampleRate { get; }
    public float[][] Channels { get; }
    public int ChannelCount => Channels.Length;
    public int Length => Channels[0].Length;
    public double DurationSeconds => (double)Length / SampleRate;

    /// <summary>The average of all channels, for effects that ship as mono.</summary>
    public AudioBuffer MixToMono()
    {
        var mono = new AudioBuffer(1, Length, SampleRate);
        var target = mono.Channels[0];
        foreach (var channel in Channels)
        {
            // Each channel adds its share to a new buffer, leaving this one unchanged: stereo
            // samples 0.8 and 0.4 give 0.4 + 0.2 = 0.6.
            for (var i = 0; i < Length; i++)
                target[i] += channel[i] / ChannelCount;
        }

        return mono;
    }

    /// <summary>
    /// Compares absolute values across the channels, so -0.9 outranks 0.5; silence gives 0.
    /// </summary>
    public float Peak()
    {
        var peak = 0f;
        foreach (var channel in Channels)
        {
            foreach (var sample in channel)
                peak = Math.Max(peak, Math.Abs(sample));
        }

        return peak;
    }
}
