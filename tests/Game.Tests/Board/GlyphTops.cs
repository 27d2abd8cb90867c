using System.Buffers.Binary;
using Engine.Text;

namespace Game.Tests.Board;

/// <summary>
/// How far a glyph's outline reaches above the baseline, in font units, read from the TrueType outlines
/// (head, loca, glyf): the engine's font keeps only what layout needs, and the height of the ink is what a
/// reader sees of a digit.
/// </summary>
public static class GlyphTops
{
    public static int Of(Font font, char c)
    {
        var data = font.Data.Span;
        int head = Table(data, "head"), loca = Table(data, "loca"), glyf = Table(data, "glyf");
        var longOffsets = BinaryPrimitives.ReadInt16BigEndian(data[(head + 50)..]) == 1;
        var glyph = font.GetGlyphIndex(c);
        var offset = longOffsets
            ? (int)BinaryPrimitives.ReadUInt32BigEndian(data[(loca + 4 * glyph)..])
            : 2 * BinaryPrimitives.ReadUInt16BigEndian(data[(loca + 2 * glyph)..]);
        // Glyph header: contour count, x-min, y-min, x-max, y-max.
        return BinaryPrimitives.ReadInt16BigEndian(data[(glyf + offset + 8)..]);
    }

    private static int Table(ReadOnlySpan<byte> data, string tag)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        for (var i = 0; i < count; i++)
        {
            var record = data.Slice(12 + 16 * i, 16);
            if (record[0] == tag[0] && record[1] == tag[1] && record[2] == tag[2] && record[3] == tag[3])
                return (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
        }
        throw new InvalidDataException($"the font has no {tag} table");
    }
}
