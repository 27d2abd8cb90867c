/*
 * Checks the WAV encoder by reading the header fields and samples back from fixed little-endian
 * offsets.
 */
using System.Buffers.Binary;

namespace Engine.Desktop.Tests.Audio;

public class WaveEncodingTests
{
    [Fact]
    public void A_clip_becomes_a_16_bit_wav_file_with_clamped_samples()
    {
        var file = WaveEncoding.ToWavFile([0f, 1f, -1f, 2f, -0.5f, 0.25f], 44100, 2);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(file, 0, 4));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(file, 8, 8));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(22)));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(24)));
        // Bytes per second: 2 channels of 2 bytes make 4 bytes a frame, so 176400.
        Assert.Equal(44100 * 4, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(28)));
        // The data size counts bytes: 6 samples of 2 bytes each.
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(40)));
        Assert.Equal(file.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(4)));
        var samples = Enumerable.Range(0, 6).Select(i => BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(44 + i * 2))).ToArray();
        // Samples are scaled by 32767 and rounded, so 0.25 gives 8191.75 and then 8192. The input
        // 2 is clamped to 1, and -1 gives -32767, not -32768.
        Assert.Equal(new short[] { 0, 32767, -32767, 32767, -16384, 8192 }, samples);
    }
}
