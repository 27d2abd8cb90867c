/*
 * Turns the bytes of a WAV file into an AudioClip by walking its chunks in file order. Load reads
 * the file and passes the bytes to Decode, which checks the header and then steps from chunk to
 * chunk. A format chunk fills the locals that the data chunk needs, so it has to come first; other
 * chunks are skipped. The first data chunk ends the walk by returning the clip, and nothing after
 * it is read.
 */
using System.Buffers.Binary;
using Engine.Audio;

namespace Engine.Assets;

/// <summary>Reads WAV files of 16-bit PCM, mono or stereo, into audio clips.</summary>
public static class WavLoader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>Reads the WAV file at <paramref name="path"/>; anything else fails with <see cref="AssetLoadException"/>.</summary>
    public static AudioClip Load(string path) => Decode(ContentFile.ReadAllBytes(path), path);

    /// <summary>Decodes WAV bytes; <paramref name="source"/> names them in errors and becomes the clip's name.</summary>
    public static AudioClip Decode(ReadOnlySpan<byte> data, string source)
    {
        // Bytes 4 to 7, the overall RIFF size, are not checked; the walk relies on the span's
        // length instead.
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data[8..12].SequenceEqual("WAVE"u8))
            throw new AssetLoadException(source, "not a WAV file (no RIFF/WAVE header)");

        int channels = 0, sampleRate = 0, bits = 0;
        var haveFormat = false;
        var offset = 12;
        // A chunk header takes 8 bytes, so a shorter tail ends the walk without an error.
        while (offset + 8 <= data.Length)
        {
            var id = data.Slice(offset, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(offset + 4, 4));
            var body = offset + 8;
            // Compared unsigned, before the cast to int: past this block the size fits the
            // remaining bytes, so the slice stays in range.
            if (size > (uint)(data.Length - body))
            {
                // Some writers leave a too-large data size; take what is there.
                if (!id.SequenceEqual("data"u8)) throw new AssetLoadException(source, $"the \"{ChunkName(id)}\" chunk is cut short");
                size = (uint)(data.Length - body);
            }
            var chunk = data.Slice(body, (int)size);
            if (id.SequenceEqual("fmt "u8))
            {
                if (chunk.Length < 16) throw new AssetLoadException(source, "the format chunk is too short");
                var format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                sampleRate = (int)BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
                // The extensible form keeps the actual format code in the two bytes at 24, hence
                // the minimum of 26. A shorter chunk keeps 0xFFFE and is refused below.
                if (format == FormatExtensible && chunk.Length >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
                if (format != FormatPcm) throw new AssetLoadException(source, $"sample format {format} is not supported (only PCM)");
                if (bits != 16) throw new AssetLoadException(source, $"{bits}-bit samples are not supported (only 16-bit)");
                if (channels is not (1 or 2)) throw new AssetLoadException(source, $"{channels} channels are not supported (only mono or stereo)");
                if (sampleRate <= 0) throw new AssetLoadException(source, "the sample rate is 0");
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat) throw new AssetLoadException(source, "the data chunk comes before the format chunk");
                var frameBytes = channels * 2;
                // Whole frames only, as AudioClip demands a multiple of the channel count: 10
                // stereo bytes give 10 / 4 = 2 frames, so 4 samples, and the last 2 bytes are
                // dropped.
                var samples = new float[chunk.Length / frameBytes * channels];
                // Dividing by 32768 maps -32768 to exactly -1 and 32767 to just under 1.
                for (var i = 0; i < samples.Length; i++)
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(chunk.Slice(i * 2, 2)) / 32768f;
                return new AudioClip(Path.GetFileNameWithoutExtension(source), sampleRate, channels, samples);
            }
            // Chunks are padded to an even length.
            offset = body + (int)size + (int)(size & 1);
        }
        // Reached only when no data chunk was met, as that branch returns or throws.
        throw new AssetLoadException(source, haveFormat ? "there is no data chunk" : "there is no format chunk");
    }

    /// <summary>
    /// Bytes above 127 come out as question marks, which is enough for an error message.
    /// </summary>
    private static string ChunkName(ReadOnlySpan<byte> id) => System.Text.Encoding.ASCII.GetString(id);
}
