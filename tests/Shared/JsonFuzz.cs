namespace Testing;

/// <summary>
/// Damages valid JSON the ways bytes from outside arrive damaged: stray and broken UTF-8, escapes of half a surrogate
/// pair, truncation, deep nesting, bytes flipped, dropped or repeated. A fixed seed gives the same cases every run, so
/// a failure names a case that can be replayed.
/// </summary>
internal static class JsonFuzz
{
    /// <summary>Bytes that cannot stand in JSON text: broken UTF-8, and a raw NUL.</summary>
    public static readonly byte[][] BadUtf8 =
    [
        [0xC3, 0x28], // a lead byte without its continuation
        [0x80], // a continuation without its lead
        [0xED, 0xA0, 0x80], // UTF-8 of a surrogate
        [0xFF],
        [0xF4, 0x90, 0x80, 0x80], // past U+10FFFF
        [0xE3, 0x81], // cut in the middle of a character
        [0xE2, 0x82],
        [0xF0, 0x9F],
        [0xC0, 0x80], // overlong
        [0x00],
    ];

    /// <summary>JSON escapes that are broken or stand for half a surrogate pair.</summary>
    public static readonly string[] BadEscapes = ["\\udc00", "\\ud800", "\\ud800\\u0041", "\\u12", "\\u00", "\\x41", "\\"];

    private static readonly byte[][] BadPieces =
    [
        .. BadUtf8,
        .. BadEscapes.Select(e => System.Text.Encoding.ASCII.GetBytes(e)),
        "\""u8.ToArray(),
        "\uFEFF"u8.ToArray(),
    ];

    public static IEnumerable<(int Case, byte[] Bytes)> Cases(IReadOnlyList<byte[]> seeds, int count, int seed)
    {
        var random = new Random(seed);
        for (var n = 0; n < count; n++)
        {
            var bytes = new List<byte>(seeds[random.Next(seeds.Count)]);
            for (var steps = random.Next(1, 4); steps > 0; steps--) Damage(bytes, random);
            yield return (n, bytes.ToArray());
        }
    }

    private static void Damage(List<byte> bytes, Random random)
    {
        var at = random.Next(bytes.Count + 1);
        switch (random.Next(6))
        {
            case 0 when bytes.Count > 0:
                bytes[Math.Min(at, bytes.Count - 1)] = (byte)random.Next(256);
                break;
            case 1:
                bytes.InsertRange(at, BadPieces[random.Next(BadPieces.Length)]);
                break;
            case 2:
                bytes.RemoveRange(at, bytes.Count - at);
                break;
            case 3 when bytes.Count > 0 && bytes[0] == (byte)'{':
                // An extra key whose value nests deeper than any reader allows, or just deep enough.
                var depth = random.Next(1, 300);
                var (open, close) = random.Next(2) == 0 ? ("[", "]") : ("{\"a\":", "}");
                var nested = "\"deep\":" + string.Concat(Enumerable.Repeat(open, depth)) + "0" + string.Concat(Enumerable.Repeat(close, depth)) + ",";
                bytes.InsertRange(1, System.Text.Encoding.ASCII.GetBytes(nested));
                break;
            case 4:
                bytes.RemoveRange(at, Math.Min(random.Next(1, 9), bytes.Count - at));
                break;
            default:
                var length = Math.Min(random.Next(1, 17), bytes.Count - at);
                bytes.InsertRange(at, bytes.GetRange(at, length));
                break;
        }
    }
}
