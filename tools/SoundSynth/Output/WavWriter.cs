using System.Text;
using SoundSynth.Core;

namespace SoundSynth.Output;

/// <summary>Encodes a buffer as a canonical 16-bit PCM WAV file (RIFF, one "fmt " and one "data" chunk).</summary>
public static class WavWriter
{
    private const int BitsPerSample = 16;

    public static byte[] Encode(AudioBuffer buffer)
    {
        var blockAlign = buffer.ChannelCount * BitsPerSample / 8;
        var dataSize = buffer.Length * blockAlign;
        using var stream = new MemoryStream(44 + dataSize);
        using (var writer = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true))
        {
            writer.Write("RIFF"u8);
            writer.Write(36 + dataSize);
            writer.Write("WAVE"u8);
            writer.Write("fmt "u8);
            writer.Write(16);
            writer.Write((short)1); // integer PCM
            writer.Write((short)buffer.ChannelCount);
            writer.Write(buffer.SampleRate);
            writer.Write(buffer.SampleRate * blockAlign);
            writer.Write((short)blockAlign);
            writer.Write((short)BitsPerSample);
            writer.Write("data"u8);
            writer.Write(dataSize);
            for (var i = 0; i < buffer.Length; i++)
            {
                foreach (var channel in buffer.Channels)
                    writer.Write(Quantize(channel[i]));
            }
        }

        return stream.ToArray();
    }

    /// <summary>Rounds to the nearest 16-bit step; anything beyond full scale is held there rather than wrapping.</summary>
    public static short Quantize(float sample)
    {
        var scaled = Math.Round(sample * 32767.0, MidpointRounding.AwayFromZero);
        return (short)Math.Clamp(scaled, short.MinValue, short.MaxValue);
    }
}
