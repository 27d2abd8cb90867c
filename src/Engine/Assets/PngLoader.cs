using System.Buffers.Binary;
using StbImageSharp;

namespace Engine.Assets;

/// <summary>
/// Reads PNG files into textures (four bytes per pixel, rows bottom-up, as textures keep them). Used by the asset
/// database and build tools. An image that would take more than <see cref="MaxDecodedBytes"/> decoded is refused
/// from its header, before any pixel is decoded: a small file can claim a huge picture.
/// </summary>
public static class PngLoader
{
    /// <summary>The most an image may take decoded: 64 MiB, a 4096 x 4096 picture (the largest shipped one is 480 x 240).</summary>
    public const long MaxDecodedBytes = 64L * 1024 * 1024;

    private const int BytesPerPixel = 4;

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Reads the PNG file at <paramref name="path"/>; a file that is not a readable PNG fails with <see cref="AssetLoadException"/>.</summary>
    public static Texture2D Load(string path) => Decode(ContentFile.ReadAllBytes(path), path);

    /// <summary>Decodes PNG bytes; <paramref name="source"/> names them in errors and becomes the texture's name.</summary>
    public static Texture2D Decode(byte[] data, string source)
    {
        ArgumentNullException.ThrowIfNull(data);
        var (width, height) = ReadSize(data, source);
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is InvalidOperationException or IndexOutOfRangeException or ArgumentException or OverflowException)
        {
            // The decoder's message can be raw bytes of the file (NULs for a file cut short): say so in words instead.
            var detail = string.IsNullOrWhiteSpace(e.Message) || e.Message.Any(char.IsControl) ? "cut short or damaged" : e.Message;
            throw new AssetLoadException(source, $"broken PNG data ({detail})", e);
        }
        var bytes = image.Data;
        if (image.Width != width || image.Height != height || bytes is null || bytes.Length < width * height * BytesPerPixel)
            throw new AssetLoadException(source, "broken PNG data (no pixels)");
        if (bytes.Length != width * height * BytesPerPixel) bytes = bytes[..(width * height * BytesPerPixel)];
        // The file stores the top row first; textures keep the bottom row first.
        FlipRows(bytes, width * BytesPerPixel, height);
        var texture = Texture2D.FromRgba(width, height, bytes);
        texture.Name = Path.GetFileNameWithoutExtension(source);
        return texture;
    }

    // The header chunk comes first: its length (13), "IHDR", then the width and the height, big-endian.
    private static (int Width, int Height) ReadSize(byte[] data, string source)
    {
        var span = data.AsSpan();
        if (!span.StartsWith(Signature)) throw new AssetLoadException(source, "not a PNG file (its signature is missing)");
        if (span.Length < 24 || !span[12..16].SequenceEqual("IHDR"u8))
            throw new AssetLoadException(source, "broken PNG data (no image header)");
        var width = BinaryPrimitives.ReadUInt32BigEndian(span[16..]);
        var height = BinaryPrimitives.ReadUInt32BigEndian(span[20..]);
        if (width == 0 || height == 0) throw new AssetLoadException(source, $"broken PNG data ({width} x {height} pixels)");
        var decoded = (ulong)width * height * BytesPerPixel;
        if (decoded > MaxDecodedBytes)
            throw new AssetLoadException(source,
                $"{width} x {height} pixels would take {decoded / 1048576.0:0} MiB decoded, more than the {MaxDecodedBytes / 1048576} MiB an image may take");
        return ((int)width, (int)height);
    }

    private static void FlipRows(byte[] bytes, int rowBytes, int height)
    {
        var spare = new byte[rowBytes];
        for (int top = 0, bottom = height - 1; top < bottom; top++, bottom--)
        {
            var a = bytes.AsSpan(top * rowBytes, rowBytes);
            var b = bytes.AsSpan(bottom * rowBytes, rowBytes);
            a.CopyTo(spare);
            b.CopyTo(a);
            spare.CopyTo(b);
        }
    }
}
