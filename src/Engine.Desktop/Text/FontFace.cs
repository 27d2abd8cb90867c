namespace Engine.Desktop.Text;

/// <summary>
/// A TrueType face as the rasteriser needs it: the file's bytes and the vertical metrics that relate raylib's
/// pixel size (the height from descender to ascender) to the layout's em size. A face without data stands for
/// raylib's built-in font.
/// </summary>
public sealed record FontFace(object Key, ReadOnlyMemory<byte> Data, int UnitsPerEm, int Ascender, int Descender)
{
    public bool IsBuiltin => Data.IsEmpty;

    /// <summary>The raylib font size whose em is <paramref name="emPixels"/> pixels tall.</summary>
    public int RasterSize(float emPixels)
    {
        var height = Ascender - Descender;
        var ratio = UnitsPerEm > 0 && height > 0 ? (float)height / UnitsPerEm : 1f;
        return Math.Max(1, (int)MathF.Round(emPixels * ratio));
    }

    /// <summary>The ascender in pixels at a raylib font size (how far the line's top sits above the baseline).</summary>
    public float AscentPixels(int rasterSize)
    {
        var height = Ascender - Descender;
        return height > 0 ? rasterSize * (float)Ascender / height : rasterSize * 0.8f;
    }

    /// <summary>The engine font's face: its file's bytes and metrics (none for the built-in font).</summary>
    public static FontFace Of(Engine.Text.Font font)
    {
        ArgumentNullException.ThrowIfNull(font);
        return new FontFace(font, font.IsBuiltin ? ReadOnlyMemory<byte>.Empty : font.Data, font.UnitsPerEm, font.Ascender, font.Descender);
    }
}
