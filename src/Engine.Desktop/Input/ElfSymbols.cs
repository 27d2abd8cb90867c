using System.Buffers.Binary;
using System.Text;

namespace Engine.Desktop;

/// <summary>
/// Reads the addresses of named symbols from the full symbol table of a 64-bit little-endian ELF file, local ones
/// included (the dynamic table names only what a library exports).
/// </summary>
internal static class ElfSymbols
{
    private const uint SymbolTableSection = 2;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;

    /// <summary>
    /// The value (the address relative to the load base) of every name found; null for a file that is not such an
    /// ELF file or whose tables run past its end.
    /// </summary>
    public static Dictionary<string, ulong>? Find(byte[] file, IReadOnlySet<string> names)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(names);
        if (file.Length < 64 || !file.AsSpan(0, 4).SequenceEqual("\u007fELF"u8) || file[4] != 2 || file[5] != 1) return null;
        var sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(file.AsSpan(0x28));
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(0x3A));
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(0x3C));
        if (sectionSize < SectionHeaderSize) return null;
        var found = new Dictionary<string, ulong>();
        // A library has thousands of symbols: compare their bytes rather than decode every name.
        var wanted = names.Select(n => (Name: n, Bytes: Encoding.ASCII.GetBytes(n))).ToArray();
        for (var i = 0u; i < sectionCount; i++)
        {
            if (!TrySlice(file, sectionsAt + i * sectionSize, SectionHeaderSize, out var section)) return null;
            if (BinaryPrimitives.ReadUInt32LittleEndian(section.Span[4..]) != SymbolTableSection) continue;
            var link = BinaryPrimitives.ReadUInt32LittleEndian(section.Span[0x28..]);
            if (!TrySlice(file, sectionsAt + link * (ulong)sectionSize, SectionHeaderSize, out var stringHeader)
                || !TrySection(file, section, out var symbols) || !TrySection(file, stringHeader, out var strings)) return null;
            for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbols.Span[at..]);
                if (nameAt >= strings.Length) continue;
                var name = strings.Span[(int)nameAt..];
                var end = name.IndexOf((byte)0);
                if (end <= 0) continue;
                foreach (var (text, bytes) in wanted)
                {
                    if (name[..end].SequenceEqual(bytes)) found[text] = BinaryPrimitives.ReadUInt64LittleEndian(symbols.Span[(at + 8)..]);
                }
            }
        }
        return found;
    }

    private static bool TrySection(byte[] file, ReadOnlyMemory<byte> header, out ReadOnlyMemory<byte> bytes) =>
        TrySlice(file, BinaryPrimitives.ReadUInt64LittleEndian(header.Span[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(header.Span[0x20..]), out bytes);

    private static bool TrySlice(byte[] file, ulong offset, ulong length, out ReadOnlyMemory<byte> bytes)
    {
        var size = (ulong)file.Length;
        var inside = offset <= size && length <= size - offset;
        bytes = inside ? file.AsMemory((int)offset, (int)length) : default;
        return inside;
    }
}
