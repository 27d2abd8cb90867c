/*
 * Checks the WAV encoder by writing a tiny buffer and reading it back with WavFile, and checks its
 * float to 16-bit conversion on its own at the edges of the range.
 */
using SoundSynth.Core;
using SoundSynth.Output;

namespace SoundSynth.Tests;

public sealed class WavWriterTests
{
    [Theory]
    [InlineData(1, 44100)]
    [InlineData(2, 44100)]
    [InlineData(2, 22050)]
    public void Encoded_file_parses_back_with_its_format_and_interleaved_samples(int channels, int sampleRate)
    {
        var buffer = new AudioBuffer(channels, 5, sampleRate);
        for (var c = 0; c < channels; c++)
        {
            // The left channel rises 0, 0.1 up to 0.4 and the right is its negative, so swapped or
            // wrongly interleaved channels show up.
            for (var i = 0; i < 5; i++)
                buffer.Channels[c][i] = (c == 0 ? 1 : -1) * i / 10f;
        }

        var wav = WavFile.Parse(WavWriter.Encode(buffer));

        Assert.Equal((1, channels, sampleRate, 16), (wav.Format, wav.ChannelCount, wav.SampleRate, wav.BitsPerSample));
        Assert.Equal(channels * 2, wav.BlockAlign);
        Assert.Equal(sampleRate * channels * 2, wav.ByteRate);
        Assert.Equal(5, wav.Length);
        // The scale is 32767: 0.2 gives 6553.4 and so 6553, where 32768 would give 6554.
        Assert.Equal([0, 3277, 6553, 9830, 13107], wav.Channels[0]);
        if (channels == 2)
            Assert.Equal([0, -3277, -6553, -9830, -13107], wav.Channels[1]);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 16384)]
    [InlineData(-0.5f, -16384)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(1.5f, 32767)]
    [InlineData(-1.5f, -32768)]
    public void Quantize_rounds_and_holds_overs_at_full_scale_instead_of_wrapping(float sample, short expected)
    {
        // Scaling comes before limiting: -1 gives -32767, while -1.5 overshoots and stops at
        // -32768.
        Assert.Equal(expected, WavWriter.Quantize(sample));
    }
}
