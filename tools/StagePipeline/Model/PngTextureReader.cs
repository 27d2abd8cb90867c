/*
 * Turns PNG bytes, from a file or from memory, into a named texture, and throws
 * InvalidDataException when decoding or pixel conversion yields no bitmap.
 */
using Engine;
using SkiaSharp;

namespace StagePipeline.Model;

/// <summary>Decodes a PNG into an engine texture (whose rows run from the bottom up).</summary>
internal static class PngTextureReader
{
    public static Texture2D Read(string path) => Decode(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));

    public static Texture2D Decode(byte[] png, string name)
    {
        using var decoded = SKBitmap.Decode(png) ?? throw new InvalidDataException($"{name}: not a PNG picture");
        using var bitmap = decoded.Copy(SKColorType.Rgba8888) ?? throw new InvalidDataException($"{name}: cannot convert its pixels");
        var pixels = new Color[bitmap.Width * bitmap.Height];
        for (var y = 0; y < bitmap.Height; y++)
            for (var x = 0; x < bitmap.Width; x++)
            {
                var c = bitmap.GetPixel(x, y);
                // The bitmap's row 0 is the top while the texture's is the bottom, so rows are
                // mirrored: with height 4, y = 0 lands in row 3.
                pixels[(bitmap.Height - 1 - y) * bitmap.Width + x] = Color.FromBytes(c.Red, c.Green, c.Blue, c.Alpha);
            }
        return new Texture2D(bitmap.Width, bitmap.Height, pixels) { Name = name };
    }
}
