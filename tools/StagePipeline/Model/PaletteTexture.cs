using Engine;
using SkiaSharp;

namespace StagePipeline.Model;

/// <summary>
/// The model's colour texture: one 4 × 4 block per palette colour the faces use. A face samples the centre of
/// its block, where bilinear filtering only mixes texels of that one colour, so the derived colour is exact.
/// </summary>
internal sealed class PaletteTexture
{
    public const int Block = 4;

    public PaletteTexture(StageModel model)
    {
        Slots = [.. model.FaceColours.Distinct().Order()];
        Colours = [.. Slots.Select(s => model.Palette[s])];
    }

    /// <summary>The palette indices in block order.</summary>
    public int[] Slots { get; }

    public Color[] Colours { get; }

    public int Width => Block * Slots.Length;

    public (float U, float V) Centre(int slot)
    {
        var block = Array.IndexOf(Slots, slot);
        return ((block * Block + Block / 2f) / Width, 0.5f);
    }

    public byte[] EncodePng()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(Width, Block, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        for (var b = 0; b < Colours.Length; b++)
        {
            var (r, g, bl, a) = Colours[b].ToBytes();
            for (var y = 0; y < Block; y++)
                for (var x = 0; x < Block; x++)
                    bitmap.SetPixel(b * Block + x, y, new SKColor(r, g, bl, a));
        }
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
