using StbImageSharp;

namespace Engine.Assets;

/// <summary>Reads PNG files into textures (rows bottom-up, as textures keep them). Used by the asset database and build tools.</summary>
public static class PngLoader
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private static readonly float[] ByteToFloat = CreateByteTable();

    /// <summary>Reads the PNG file at <paramref name="path"/>; a file that is not a readable PNG fails with <see cref="AssetLoadException"/>.</summary>
    public static Texture2D Load(string path) => Decode(ContentFile.ReadAllBytes(path), path);

    /// <summary>Decodes PNG bytes; <paramref name="source"/> names them in errors and becomes the texture's name.</summary>
    public static Texture2D Decode(byte[] data, string source)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!data.AsSpan().StartsWith(Signature)) throw new AssetLoadException(source, "not a PNG file (its signature is missing)");
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is InvalidOperationException or IndexOutOfRangeException or ArgumentException or OverflowException)
        {
            throw new AssetLoadException(source, $"broken PNG data ({e.Message})", e);
        }
        if (image.Width <= 0 || image.Height <= 0 || image.Data is null || image.Data.Length < image.Width * image.Height * 4)
            throw new AssetLoadException(source, "broken PNG data (no pixels)");

        var width = image.Width;
        var height = image.Height;
        var bytes = image.Data;
        var pixels = new Color[width * height];
        var table = ByteToFloat;
        for (var y = 0; y < height; y++)
        {
            // The file stores the top row first; textures keep the bottom row first.
            var src = (height - 1 - y) * width * 4;
            var dst = y * width;
            for (var x = 0; x < width; x++, src += 4)
                pixels[dst + x] = new Color(table[bytes[src]], table[bytes[src + 1]], table[bytes[src + 2]], table[bytes[src + 3]]);
        }
        return new Texture2D(width, height, pixels) { Name = System.IO.Path.GetFileNameWithoutExtension(source) };
    }

    private static float[] CreateByteTable()
    {
        var table = new float[256];
        for (var i = 0; i < table.Length; i++) table[i] = i / 255f;
        return table;
    }
}
