using Engine.Assets;

namespace Engine.Text;

/// <summary>
/// A font face: the metrics that text layout uses, read from a TrueType file by our own reader so that headless runs
/// and the window lay text out identically, and the file's bytes for a rasteriser. Sizes in layout are em sizes: a
/// font size of 36 makes one em 36 units tall. <see cref="Builtin"/> stands in when no font file was loaded.
/// </summary>
public sealed class Font : EngineObject
{
    private static readonly Lazy<Font> BuiltinFont = new(CreateBuiltin);

    private readonly Dictionary<int, int> _glyphs;
    private readonly ushort[] _advances;
    private readonly byte[] _data;

    private Font(string name, byte[] data, TrueTypeReader.Metrics metrics, bool builtin)
    {
        Name = name;
        _data = data;
        _glyphs = metrics.GlyphByCodepoint;
        _advances = metrics.Advances;
        UnitsPerEm = metrics.UnitsPerEm;
        Ascender = metrics.Ascender;
        Descender = metrics.Descender;
        LineGap = metrics.LineGap;
        UnderlinePosition = metrics.UnderlinePosition;
        UnderlineThickness = metrics.UnderlineThickness;
        GlyphCount = metrics.GlyphCount;
        IsBuiltin = builtin;
    }

    /// <summary>
    /// Rough metrics without a file (half an em for narrow characters, a full em for wide ones), so that text
    /// still lays out when a host loads no font. A renderer draws it with its own default face.
    /// </summary>
    public static Font Builtin => BuiltinFont.Value;

    /// <summary>The font file's bytes (empty for <see cref="Builtin"/>), for a rasteriser to load the same face.</summary>
    public ReadOnlyMemory<byte> Data => _data;

    public bool IsBuiltin { get; }
    public int UnitsPerEm { get; }

    /// <summary>Height above the baseline in font units (positive), as the horizontal header gives it.</summary>
    public int Ascender { get; }

    /// <summary>Depth below the baseline in font units (negative).</summary>
    public int Descender { get; }

    public int LineGap { get; }

    /// <summary>Top of the underline relative to the baseline in font units (negative is below).</summary>
    public int UnderlinePosition { get; }

    public int UnderlineThickness { get; }
    public int GlyphCount { get; }

    /// <summary>Distance between baselines of plain lines, in ems.</summary>
    public float LineHeightEm => (Ascender - Descender + LineGap) / (float)UnitsPerEm;

    public static Font Load(byte[] data, string name = "")
    {
        ArgumentNullException.ThrowIfNull(data);
        TrueTypeReader.Metrics metrics;
        try
        {
            metrics = TrueTypeReader.Read(data);
        }
        catch (ArgumentOutOfRangeException e)
        {
            throw new InvalidDataException($"font \"{name}\" is truncated or damaged", e);
        }
        return new Font(name, data, metrics, builtin: false);
    }

    /// <summary>Reads a font file; a file that cannot be read or is no usable font fails with <see cref="AssetLoadException"/> naming it.</summary>
    public static Font LoadFile(string path)
    {
        var data = ContentFile.ReadAllBytes(path);
        try
        {
            return Load(data, Path.GetFileNameWithoutExtension(path));
        }
        catch (InvalidDataException e)
        {
            throw new AssetLoadException(path, $"not a usable font: {e.Message}", e);
        }
    }

    /// <summary>The glyph for a Unicode code point; 0 (the missing-glyph box) when the face has none.</summary>
    public int GetGlyphIndex(int codepoint) => _glyphs.GetValueOrDefault(codepoint);

    public bool HasGlyph(int codepoint) => IsBuiltin || _glyphs.ContainsKey(codepoint);

    /// <summary>Horizontal advance of a code point in font units.</summary>
    public int GetAdvance(int codepoint)
    {
        if (IsBuiltin) return IsWide(codepoint) ? UnitsPerEm : UnitsPerEm / 2;
        return _advances[GetGlyphIndex(codepoint)];
    }

    /// <summary>
    /// The pixel height to ask of a rasteriser that scales a face so that ascender minus descender fills the
    /// requested size (stb_truetype and raylib do), for glyphs whose em is <paramref name="emSize"/> pixels.
    /// </summary>
    public float PixelHeightForEmSize(float emSize) => emSize * (Ascender - Descender) / UnitsPerEm;

    /// <summary>East Asian wide and full-width characters, which also allow a line break on either side.</summary>
    internal static bool IsWide(int c) =>
        c is >= 0x1100 and <= 0x115F or >= 0x2E80 and <= 0x303E or >= 0x3041 and <= 0x33FF or >= 0x3400 and <= 0x4DBF
            or >= 0x4E00 and <= 0x9FFF or >= 0xA000 and <= 0xA4CF or >= 0xAC00 and <= 0xD7A3 or >= 0xF900 and <= 0xFAFF
            or >= 0xFE30 and <= 0xFE4F or >= 0xFF00 and <= 0xFF60 or >= 0xFFE0 and <= 0xFFE6 or >= 0x1B000 and <= 0x1B16F
            or >= 0x20000 and <= 0x3FFFD;

    private static Font CreateBuiltin() => new("Builtin", [], new TrueTypeReader.Metrics
    {
        UnitsPerEm = 1000,
        Ascender = 900,
        Descender = -250,
        LineGap = 0,
        UnderlinePosition = -100,
        UnderlineThickness = 50,
        GlyphCount = 1,
        Advances = [500],
    }, builtin: true);
}
