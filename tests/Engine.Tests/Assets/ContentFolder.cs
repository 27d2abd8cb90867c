using System.Buffers.Binary;
using StbImageWriteSharp;

namespace Engine.Tests.Assets;

/// <summary>A throw-away content root with helpers that write tiny PNG, WAV and text files into it.</summary>
public sealed class ContentFolder : IDisposable
{
    public ContentFolder()
    {
        // The GUID gives each instance its own directory, so tests running side by side do not
        // touch each other's files.
        Root = Path.Combine(Path.GetTempPath(), "engine-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public string PathOf(string relative) => Path.Combine(Root, relative);

    public void WriteBytes(string relative, byte[] bytes)
    {
        var path = PathOf(relative);
        // File.WriteAllBytes does not create folders, so a path such as "models/a.obj" needs its
        // parent made first.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    public void WriteText(string relative, string text) => WriteBytes(relative, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>Writes a PNG whose pixels are given top row first, as image files store them.</summary>
    public void WritePng(string relative, int width, int height, (byte R, byte G, byte B, byte A)[] topRowFirst)
    {
        // Four bytes per pixel. A pixel list shorter than width * height leaves the rest
        // transparent black; a longer one runs off the array and throws.
        var data = new byte[width * height * 4];
        for (var i = 0; i < topRowFirst.Length; i++)
            (data[i * 4], data[i * 4 + 1], data[i * 4 + 2], data[i * 4 + 3]) = topRowFirst[i];
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(data, width, height, ColorComponents.RedGreenBlueAlpha, stream);
        WriteBytes(relative, stream.ToArray());
    }

    /// <summary>A small sound PNG whose header claims <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public static byte[] PngClaiming(int width, int height)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(new byte[16], 2, 2, ColorComponents.RedGreenBlueAlpha, stream);
        var bytes = stream.ToArray();
        // The header chunk follows the 8-byte signature: length, "IHDR", width, height.
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }

    /// <summary>A PNG of <paramref name="side"/> x <paramref name="side"/> pixels of noise, cut after half its bytes.</summary>
    public static byte[] CutPng(int side)
    {
        var pixels = new byte[side * side * 4];
        new Random(7).NextBytes(pixels);
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(pixels, side, side, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray()[..(int)(stream.Length / 2)];
    }

    public static byte[] Wav(int sampleRate, int channels, short[] samples, int bits = 16, ushort format = 1)
    {
        // Two bytes per sample whatever bits says: bits and format only reach the header.
        var dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own first 8 bytes: 44 + dataBytes - 8.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], format);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * channels * bits / 8);
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], (ushort)(channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], (ushort)bits);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], samples[i]);
        return bytes;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder does no harm.
        }
    }
}
