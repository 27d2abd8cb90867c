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

    /// <summary>Reads the face's metrics from a TrueType file ('head' and 'hhea' tables).</summary>
    public static FontFace FromTrueType(object key, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var head = FindTable(data, "head");
        var hhea = FindTable(data, "hhea");
        if (head < 0 || hhea < 0) throw new InvalidDataException("not a TrueType font: its 'head' or 'hhea' table is missing");
        return new FontFace(key, data, ReadU16(data, head + 18), ReadS16(data, hhea + 4), ReadS16(data, hhea + 6));
    }

    private static int FindTable(byte[] data, string tag)
    {
        if (data.Length < 12) return -1;
        var tables = ReadU16(data, 4);
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + i * 16;
            if (record + 16 > data.Length) return -1;
            if (data[record] == tag[0] && data[record + 1] == tag[1] && data[record + 2] == tag[2] && data[record + 3] == tag[3])
            {
                var offset = (int)((uint)(data[record + 8] << 24 | data[record + 9] << 16 | data[record + 10] << 8 | data[record + 11]));
                return offset >= 0 && offset + 54 <= data.Length ? offset : -1;
            }
        }
        return -1;
    }

    private static int ReadU16(byte[] data, int at) => data[at] << 8 | data[at + 1];

    private static int ReadS16(byte[] data, int at) => (short)(data[at] << 8 | data[at + 1]);
}
