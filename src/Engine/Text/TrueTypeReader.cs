/*
 * Turns the bytes of a font file into vertical metrics, advance widths and a map from code point
 * to glyph, all unscaled in the font's own units. Read finds the tables by tag, fills one Metrics
 * and passes it to ReadCmap, which picks a character map and hands it to the reader for its
 * format. The advances must be filled before that step, because both format readers take their
 * length as the limit for glyph indices. Nothing is kept between calls.
 */
using System.Buffers.Binary;

namespace Engine.Text;

/// <summary>
/// Reads the metrics a layout needs from a TrueType or OpenType file: head, hhea, maxp, hmtx, cmap (formats 4
/// and 12) and post. Outlines are left to the rasteriser; kerning is not read.
/// </summary>
internal static class TrueTypeReader
{
    public sealed class Metrics
    {
        public int UnitsPerEm;
        public int Ascender;
        public int Descender;
        public int LineGap;
        public int UnderlinePosition;
        public int UnderlineThickness;
        public int GlyphCount;
        public ushort[] Advances = [];
        /// <summary>
        /// Holds only code points with a real glyph: glyph 0 means missing and is not stored, so a
        /// failed lookup marks an unsupported character.
        /// </summary>
        public Dictionary<int, int> GlyphByCodepoint = [];
    }

    public static Metrics Read(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) throw new InvalidDataException("not a font file: too short");
        var version = U32(data, 0);
        if (version == 0x74746366) throw new InvalidDataException("font collections are not supported");
        if (version is not (0x00010000 or 0x74727565 or 0x4F54544F)) throw new InvalidDataException("not a TrueType or OpenType font");

        var tableCount = U16(data, 4);
        int head = -1, hhea = -1, maxp = -1, hmtx = -1, cmap = -1, post = -1;
        for (var i = 0; i < tableCount; i++)
        {
            var record = 12 + 16 * i;
            var tag = U32(data, record);
            var offset = (int)U32(data, record + 8);
            var length = (int)U32(data, record + 12);
            // Values above int.MaxValue turn negative in the casts and are refused here; summing
            // as long keeps offset plus length from overflowing.
            if (offset < 0 || length < 0 || (long)offset + length > data.Length)
                throw new InvalidDataException("a font table lies outside the file");
            switch (tag)
            {
                case 0x68656164: head = offset; break; // head
                case 0x68686561: hhea = offset; break; // hhea
                case 0x6D617870: maxp = offset; break; // maxp
                case 0x686D7478: hmtx = offset; break; // hmtx
                case 0x636D6170: cmap = offset; break; // cmap
                case 0x706F7374: post = offset; break; // post
            }
        }
        // The post table is not required, as underline values can be derived without it.
        if (head < 0 || hhea < 0 || maxp < 0 || hmtx < 0 || cmap < 0)
            throw new InvalidDataException("the font lacks one of the head, hhea, maxp, hmtx and cmap tables");

        var m = new Metrics
        {
            UnitsPerEm = U16(data, head + 18),
            Ascender = S16(data, hhea + 4),
            Descender = S16(data, hhea + 6),
            LineGap = S16(data, hhea + 8),
            GlyphCount = U16(data, maxp + 4),
        };
        if (m.UnitsPerEm == 0) throw new InvalidDataException("the font's units per em is 0");
        if (post >= 0)
        {
            m.UnderlinePosition = S16(data, post + 8);
            m.UnderlineThickness = S16(data, post + 10);
        }
        else
        {
            // Derived from the em: 1000 units give a position of -100, below the baseline, and a
            // thickness of 50.
            m.UnderlinePosition = -m.UnitsPerEm / 10;
            m.UnderlineThickness = m.UnitsPerEm / 20;
        }

        var hMetricCount = U16(data, hhea + 34);
        if (hMetricCount == 0) throw new InvalidDataException("the font has no horizontal metrics");
        m.Advances = new ushort[Math.Max(m.GlyphCount, hMetricCount)];
        // Glyphs past the last full metric share its advance: with 3 metrics, glyph 5 reads record
        // 2, at hmtx + 8.
        for (var g = 0; g < m.Advances.Length; g++)
            m.Advances[g] = U16(data, hmtx + 4 * Math.Min(g, hMetricCount - 1));

        ReadCmap(data, cmap, m);
        return m;
    }

    private static void ReadCmap(ReadOnlySpan<byte> data, int cmap, Metrics m)
    {
        var count = U16(data, cmap + 2);
        int best = -1, bestRank = 0;
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + 8 * i;
            var platform = U16(data, record);
            var encoding = U16(data, record + 2);
            // Subtable offsets count from the start of the cmap table, not of the file.
            var offset = cmap + (int)U32(data, record + 4);
            var format = U16(data, offset);
            // Full-repertoire Unicode tables first, then the basic-plane ones.
            var rank = (format, platform, encoding) switch
            {
                (12, 3, 10) or (12, 0, 4) or (12, 0, 6) => 3,
                (4, 3, 1) or (4, 0, _) => 2,
                _ => 0,
            };
            // Strictly greater, so the first of equally ranked tables wins and rank 0 is never
            // chosen.
            if (rank > bestRank)
            {
                bestRank = rank;
                best = offset;
            }
        }
        if (best < 0) throw new InvalidDataException("the font has no Unicode character map of format 4 or 12");
        if (U16(data, best) == 12) ReadFormat12(data, best, m);
        else ReadFormat4(data, best, m);
    }

    private static void ReadFormat4(ReadOnlySpan<byte> data, int table, Metrics m)
    {
        // The file stores twice the segment count.
        var segments = U16(data, table + 6) / 2;
        var ends = table + 14;
        // The extra 2 bytes skip a padding word after the end codes: with 2 segments, ends sit at
        // table + 14 and starts at table + 20.
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var rangeOffsets = deltas + 2 * segments;
        for (var s = 0; s < segments; s++)
        {
            int end = U16(data, ends + 2 * s), start = U16(data, starts + 2 * s);
            var delta = S16(data, deltas + 2 * s);
            var rangeAt = rangeOffsets + 2 * s;
            var range = U16(data, rangeAt);
            // 0xFFFF is left out because it only closes the segment list.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps modulo 65536: code 65 with delta -29 gives glyph 36.
                if (range == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts in bytes from its own position: range 4, start 65
                    // and code 67 read at rangeAt + 8.
                    var at = rangeAt + range + 2 * (c - start);
                    if (at + 2 > data.Length) break;
                    glyph = U16(data, at);
                    // A stored 0 stays missing; adding delta would turn it into some unrelated
                    // glyph.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0 && glyph < m.Advances.Length) m.GlyphByCodepoint[c] = glyph;
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> data, int table, Metrics m)
    {
        var groups = (int)U32(data, table + 12);
        for (var i = 0; i < groups; i++)
        {
            var group = table + 16 + 12 * i;
            var start = (int)U32(data, group);
            var end = (int)U32(data, group + 4);
            var glyph = (int)U32(data, group + 8);
            // An inverted group, or one ending past the last Unicode code point, is skipped whole
            // and the rest are still read.
            if (end < start || end > 0x10FFFF) continue;
            // Glyphs run in step with codes: a group from 0x1F600 at glyph 500 maps 0x1F602 to
            // 502.
            for (var c = start; c <= end; c++, glyph++)
                if (glyph != 0 && glyph < m.Advances.Length) m.GlyphByCodepoint[c] = glyph;
        }
    }

    /// <summary>
    /// Font files are big-endian, whatever the machine's own byte order.
    /// </summary>
    private static ushort U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d[at..]);
    private static short S16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadInt16BigEndian(d[at..]);
    private static uint U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d[at..]);
}
