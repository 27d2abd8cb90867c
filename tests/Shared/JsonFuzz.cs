namespace Testing;

/// <summary>
/// Damages valid JSON the ways bytes from outside arrive damaged: stray and broken UTF-8, escapes of half a surrogate
/// pair, truncation, deep nesting, bytes flipped, dropped or repeated. A fixed seed gives the same cases every run, so
/// a failure names a case that can be replayed.
/// </summary>
internal static class JsonFuzz
{
    private static readonly byte[][] BadPieces =
    [
        [0xC3, 0x28], // a lead byte without its continuation
        [0xED, 0xA0, 0x80], // UTF-8 of a surrogate
        [0xFF],
        [0xF4, 0x90, 0x80, 0x80], // past U+10FFFF
        [0xE3, 0x81], // cut in the middle of a character
        [0xC0, 0x80], // overlong
        [0x00],
        "\\udc00"u8.ToArray(),
        "\\ud800"u8.ToArray(),
        "\\ud800\\u0041"u8.ToArray(),
        "\\u12"u8.ToArray(),
        "\""u8.ToArray(),
        "\\"u8.ToArray(),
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
