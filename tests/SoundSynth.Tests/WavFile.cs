/*
 * Parses WAV bytes with assertions, so any break of the format fails the calling test at once.
 * Parse checks the RIFF header, walks the chunks in file order, takes the fields from "fmt " and
 * splits "data" into one array per channel. Unknown chunks are skipped. The format fields are
 * returned as read, and the tests compare them with what they expect.
 */
using System.Buffers.Binary;
using System.Text;

namespace SoundSynth.Tests;

/// <summary>
/// A strict, independent reader of 16-bit PCM WAV bytes, so a fault in the writer cannot hide behind a matching fault
/// in the code that reads it back.
/// </summary>
public sealed record WavFile(int Format, int ChannelCount, int SampleRate, int ByteRate, int BlockAlign, int BitsPerSample, short[][] Channels)
{
    /// <summary>
    /// Parse gives all channels the same number of samples, so the first one speaks for all.
    /// </summary>
    public int Length => Channels[0].Length;
    public double DurationSeconds => (double)Length / SampleRate;

    public static WavFile Parse(byte[] bytes)
    {
        var span = bytes.AsSpan();
        Assert.Equal("RIFF", Tag(span, 0));
        // The RIFF size leaves out the 8 bytes of its own tag and size field.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(span[4..]));
        Assert.Equal("WAVE", Tag(span, 8));

        int? format = null, channels = null, rate = null, byteRate = null, blockAlign = null, bits = null;
        short[][]? samples = null;
        // The chunks start after "RIFF", the size and "WAVE", 4 bytes each.
        var offset = 12;
        while (offset + 8 <= bytes.Length)
        {
            var id = Tag(span, offset);
            var size = BinaryPrimitives.ReadInt32LittleEndian(span[(offset + 4)..]);
            // Slice throws if a chunk claims more bytes than the file has.
            var body = span.Slice(offset + 8, size);
            if (id == "fmt ")
            {
                format = BinaryPrimitives.ReadInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(body[8..]);
                blockAlign = BinaryPrimitives.ReadInt16LittleEndian(body[12..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
            }
            else if (id == "data")
            {
                Assert.NotNull(channels); // the format must come before the samples
                // The data must hold whole frames: in stereo a frame is 4 bytes, so 10 bytes would
                // fail.
                Assert.Equal(0, size % (2 * channels.Value));
                var frames = size / (2 * channels.Value);
                samples = new short[channels.Value][];
                for (var c = 0; c < channels.Value; c++)
                {
                    // Samples are interleaved by frame. In stereo, frame 2 of channel 1 is at byte
                    // (2 * 2 + 1) * 2 = 10.
                    samples[c] = new short[frames];
                    for (var i = 0; i < frames; i++)
                        samples[c][i] = BinaryPrimitives.ReadInt16LittleEndian(body[((i * channels.Value + c) * 2)..]);
                }
            }

            // Chunks are aligned to even offsets, so one of 5 bytes takes 8 + 5 + 1 = 14.
            offset += 8 + size + (size & 1);
        }

        // Fails on stray bytes too short to form another chunk header.
        Assert.Equal(bytes.Length, offset);
        Assert.NotNull(format);
        Assert.NotNull(samples);
        return new WavFile(format.Value, channels!.Value, rate!.Value, byteRate!.Value, blockAlign!.Value, bits!.Value, samples);
    }

    private static string Tag(ReadOnlySpan<byte> span, int offset) => Encoding.ASCII.GetString(span.Slice(offset, 4));
}
