/*
 * Decodes PNG files for the sprite tests, forcing four channels whatever the file stores, so the
 * indexer and Alpha can share one offset formula.
 */
using StbImageSharp;

namespace UiArt.Tests;

/// <summary>A decoded PNG as straight RGBA bytes, rows top first.</summary>
internal sealed record Image(int Width, int Height, byte[] Data)
{
    public static Image Load(string path)
    {
        var result = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        return new Image(result.Width, result.Height, result.Data);
    }

    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            // In a 256-wide image, pixel (1, 2) starts at byte (2 * 256 + 1) * 4 = 2052.
            var i = (y * Width + x) * 4;
            return (Data[i], Data[i + 1], Data[i + 2], Data[i + 3]);
        }
    }

    public byte Alpha(int x, int y) => Data[(y * Width + x) * 4 + 3];
}
