/*
 * Turns float samples into 16-bit integers, singly or as a whole WAV file in memory. ToWavFile
 * puts each sample through ToPcm16, so both routes give the same values.
 */
using System.Buffers.Binary;

namespace Engine.Desktop;

/// <summary>Clip samples as 16-bit PCM, the form raylib's decoders and sound buffers take.</summary>
internal static class WaveEncoding
{
    public const int HeaderBytes = 44;

    /// <summary>
    /// Scales by 32767 both ways, so 1 gives 32767 and -1 gives -32767; louder input is clamped
    /// before the cast, which could not hold it.
    /// </summary>
    public static short ToPcm16(float sample) => (short)Math.Clamp(MathF.Round(sample * 32767f), -32768f, 32767f);

    /// <summary>A complete WAV file of the samples.</summary>
    public static byte[] ToWavFile(ReadOnlySpan<float> samples, int sampleRate, int channels)
    {
        var dataBytes = samples.Length * 2;
        var bytes = new byte[HeaderBytes + dataBytes];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out the first 8 bytes (tag and size field), hence 44 - 8 = 36.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(s[(HeaderBytes + i * 2)..], ToPcm16(samples[i]));
        return bytes;
    }
}
