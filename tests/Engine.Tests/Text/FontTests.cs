/*
 * Checks the font reader against two kinds of input: the shipped faces, whose glyphs, advances and
 * metrics are known numbers, and tiny fonts that MiniFont assembles byte by byte. The small ones
 * reach table layouts and kinds of damage that a shipped face doesn't offer on demand. MiniFont
 * builds the tables first and the directory last, because the directory needs their lengths.
 */
using System.Buffers.Binary;
using Engine.Text;

namespace Engine.Tests.Text;

public sealed class FontTests
{
    [Theory]
    [InlineData('A', 34, 639, 653)]
    [InlineData(' ', 1, 270, 284)]
    [InlineData('%', 6, 820, 874)]
    [InlineData('0', 17, 620, 640)]
    [InlineData('同', 3578, 1000, 1000)]
    [InlineData('し', 2823, 1000, 1000)]
    [InlineData(0x1B000, 8189, 1000, 1000)] // beyond the basic plane: only the format 12 map has it
    [InlineData(0x1D538, 8191, 747, 753)]
    public void Shipped_faces_give_the_glyphs_and_advances_of_their_tables(int codepoint, int glyph, int regular, int bold)
    {
        // Advances are in font units, 1000 to the em for the regular face, so the full-width
        // characters with 1000 are exactly one em wide.
        Assert.Equal(glyph, TestFonts.Regular.GetGlyphIndex(codepoint));
        Assert.Equal(regular, TestFonts.Regular.GetAdvance(codepoint));
        Assert.Equal(bold, TestFonts.Bold.GetAdvance(codepoint));
    }

    [Fact]
    public void Shipped_face_metrics_come_from_head_hhea_maxp_and_post()
    {
        var f = TestFonts.Regular;
        Assert.Equal((1000, 1075, -320, 90, -125, 50, 8532),
            (f.UnitsPerEm, f.Ascender, f.Descender, f.LineGap, f.UnderlinePosition, f.UnderlineThickness, f.GlyphCount));
        Assert.Equal(0, f.GetGlyphIndex(0x1F600));
        Assert.Equal(f.GetAdvance(0x1F600), f.GetAdvance(0xFFFF0)); // both the missing-glyph box
        // The height runs from ascender to descender without the line gap: (1075 + 320) / 1000 ×
        // 100 = 139.5. The 3 is the number of decimal places compared.
        Assert.Equal(139.5f, f.PixelHeightForEmSize(100), 3);
    }

    [Fact]
    public void Format_4_map_reads_delta_segments_and_glyph_arrays_and_short_metrics_repeat_the_last_advance()
    {
        // Glyphs 1-3 for "ABC" by delta, 5 and 4 for "ab" through the glyph array; glyphs 3-5 share the last advance.
        var font = Font.Load(MiniFont([(0x41, 0x43, 1 - 0x41, []), (0x61, 0x62, 0, [5, 4])], advances: [500, 100, 200, 300]));

        // By delta, 'A' gives 0x41 + (1 - 0x41) = 1. 'a' and 'b' pick 5 and 4 from the array, an
        // order no delta could give. 'D' falls in the gap between the segments and gets glyph 0.
        Assert.Equal([1, 2, 3, 5, 4, 0], new[] { 'A', 'B', 'C', 'a', 'b', 'D' }.Select(c => font.GetGlyphIndex(c)));
        // The four advances belong to glyphs 0 to 3, so glyphs 4 and 5 repeat the 300 of glyph 3,
        // and the unmapped 'D' takes the 500 of glyph 0.
        Assert.Equal([100, 200, 300, 300, 300, 500], new[] { 'A', 'B', 'C', 'a', 'b', 'D' }.Select(c => font.GetAdvance(c)));
        Assert.Equal(2048, font.UnitsPerEm);
    }

    [Fact]
    public void Damaged_files_are_refused_with_a_clear_error()
    {
        var good = MiniFont([(0x41, 0x41, -0x40, [])], advances: [500, 100]);
        // The directory alone takes 12 + 5 × 16 = 92 bytes, so a cut at 40 ends inside its second
        // record, before any table.
        Assert.Throws<InvalidDataException>(() => Font.Load(good[..40]));
        Assert.Throws<InvalidDataException>(() => Font.Load("not a font at all"u8.ToArray()));
        // A copy with only its first four bytes changed to the tag of a font collection. The rest
        // stays valid, so the refusal has to come from the tag.
        var collection = (byte[])good.Clone();
        "ttcf"u8.CopyTo(collection);
        Assert.Throws<InvalidDataException>(() => Font.Load(collection));
    }

    [Fact]
    public void A_damaged_font_file_is_refused_naming_the_file()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("font-").FullName, "Cut.ttf");
        File.WriteAllBytes(path, MiniFont([(0x41, 0x41, -0x40, [])], advances: [500, 100])[..40]);
        var cut = Assert.Throws<Engine.Assets.AssetLoadException>(() => Font.LoadFile(path));
        File.Delete(path);
        // The same path fails first for its content and then for being absent. Both come as the
        // same exception type, and only the start of the reason tells them apart.
        var gone = Assert.Throws<Engine.Assets.AssetLoadException>(() => Font.LoadFile(path));

        Assert.Equal((path, path), (cut.Path, gone.Path));
        Assert.StartsWith("not a usable font: ", cut.Reason, StringComparison.Ordinal);
        Assert.StartsWith("cannot read the file", gone.Reason, StringComparison.Ordinal);
    }

    /// <summary>A font file with just the tables the reader needs: head, hhea, maxp, hmtx and a format 4 cmap.</summary>
    private static byte[] MiniFont((int Start, int End, int Delta, int[] Glyphs)[] segments, int[] advances, int glyphCount = 6)
    {
        var head = new byte[54];
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), 2048);
        var hhea = new byte[36];
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), 1800);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), -400);
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), (ushort)advances.Length);
        var maxp = new byte[6];
        BinaryPrimitives.WriteUInt16BigEndian(maxp.AsSpan(4), (ushort)glyphCount);
        // The first glyphs have 4 bytes each, an advance and a side bearing; the others have only
        // the 2-byte bearing. Four advances for six glyphs make 4 × 4 + 2 × 2 = 20 bytes.
        var hmtx = new byte[advances.Length * 4 + (glyphCount - advances.Length) * 2];
        for (var i = 0; i < advances.Length; i++) BinaryPrimitives.WriteUInt16BigEndian(hmtx.AsSpan(4 * i), (ushort)advances[i]);

        (int Start, int End, int Delta, int[] Glyphs)[] all = [.. segments, (0xFFFF, 0xFFFF, 1, [])];
        // Counts the closing segment at 0xFFFF too, which format 4 requires. Its delta of 1 wraps
        // around to glyph 0. Callers must pass their segments in ascending order, since they are
        // written as given.
        var n = all.Length;
        var arrays = new List<int>();
        var sub = new List<byte>();
        // Appends the low 16 bits with the high byte first, as font files are big-endian.
        void U16(int v) => sub.AddRange([(byte)(v >> 8), (byte)v]);
        U16(4);
        U16(0); // length, patched below
        U16(0);
        U16(n * 2);
        U16(0);
        U16(0);
        U16(0);
        foreach (var s in all) U16(s.End);
        U16(0);
        foreach (var s in all) U16(s.Start);
        // Deltas are added modulo 65536, so a negative one is stored as its 16-bit pattern: 1 -
        // 0x41 = -64 becomes 0xFFC0.
        foreach (var s in all) U16(s.Delta & 0xFFFF);
        for (var i = 0; i < n; i++)
        {
            // The offset counts bytes from its own position: over the offsets left, this one
            // included, then over glyphs already collected. For the second of three segments with
            // none collected it is 2 × (3 - 1) + 0 = 4. It has to be computed before this
            // segment's glyphs are added, and 0 means that the delta alone decides.
            U16(all[i].Glyphs.Length == 0 ? 0 : 2 * (n - i) + 2 * arrays.Count);
            arrays.AddRange(all[i].Glyphs);
        }
        foreach (var g in arrays) U16(g);
        var subtable = sub.ToArray();
        // The length is known only now: 16 bytes of fixed fields, 8 for each segment and 2 for
        // each array glyph, so 16 + 24 + 4 = 44 for the ABC/ab font.
        BinaryPrimitives.WriteUInt16BigEndian(subtable.AsSpan(2), (ushort)subtable.Length);
        var cmap = new byte[12 + subtable.Length];
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(4), 3);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(6), 1);
        // The subtable starts right after the 4-byte header and the single 8-byte encoding record.
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(8), 12);
        subtable.CopyTo(cmap, 12);

        (string Tag, byte[] Data)[] tables = [("head", head), ("hhea", hhea), ("maxp", maxp), ("hmtx", hmtx), ("cmap", cmap)];
        var file = new List<byte>();
        var directory = new byte[12 + 16 * tables.Length];
        BinaryPrimitives.WriteUInt32BigEndian(directory, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(directory.AsSpan(4), (ushort)tables.Length);
        // Table data begins right after the directory, at 92 for five tables, and each table adds
        // its length: head at 92, hhea at 146, maxp at 182. This holds only while the data is
        // appended below in the same order and without padding.
        var offset = directory.Length;
        for (var i = 0; i < tables.Length; i++)
        {
            System.Text.Encoding.ASCII.GetBytes(tables[i].Tag).CopyTo(directory, 12 + 16 * i);
            BinaryPrimitives.WriteUInt32BigEndian(directory.AsSpan(12 + 16 * i + 8), (uint)offset);
            BinaryPrimitives.WriteUInt32BigEndian(directory.AsSpan(12 + 16 * i + 12), (uint)tables[i].Data.Length);
            offset += tables[i].Data.Length;
        }
        file.AddRange(directory);
        foreach (var t in tables) file.AddRange(t.Data);
        return [.. file];
    }
}
