using Engine;

namespace StagePipeline.Art;

/// <summary>
/// A picture reduced to flat colour regions: one palette index per pixel, or <see cref="Background"/>.
/// Row 0 is the top of the picture.
/// </summary>
internal sealed class LabelMap
{
    public const int Background = -1;

    public LabelMap(int size, int[] labels, Color[] palette)
    {
        Size = size;
        Labels = labels;
        Palette = palette;
    }

    public int Size { get; }
    public int[] Labels { get; }
    public Color[] Palette { get; }

    /// <summary>The label at pixel (x, y); outside the picture is background.</summary>
    public int At(int x, int y) => (uint)x < (uint)Size && (uint)y < (uint)Size ? Labels[y * Size + x] : Background;
}
