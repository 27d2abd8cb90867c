/*
 * Feeds thousands of damaged preference files to the reader and holds it to two outcomes: a
 * refusal with a reason and no entries, or entries that survive being written and read again. An
 * exception is a failure in either case. The damage starts from three valid seeds, one made by the
 * real writer, the same one behind a byte order mark, and one in a layout typed by hand.
 */
using System.Buffers;
using System.Text;
using Engine.Storage;
using Testing;

namespace Engine.Tests.Storage;

public sealed class PreferenceFileFuzzTests
{
    [Fact]
    public void Damaged_files_are_refused_with_a_reason_and_whatever_is_read_is_written_back_as_it_was()
    {
        var seeds = new List<byte[]> { Written(), "\uFEFF"u8.ToArray().Concat(Written()).ToArray(), Handwritten() };
        // The seeds must be valid themselves; otherwise refusals would come from the seed and say
        // nothing about the damage.
        Assert.All(seeds, s => Assert.True(PreferenceFileFormat.TryRead(s, out _, out var reason), reason));
        int accepted = 0, refused = 0;

        foreach (var (n, bytes) in JsonFuzz.Cases(seeds, 4000, seed: 20250102))
        {
            bool read;
            Dictionary<string, PreferenceValue> entries;
            string reason;
            try
            {
                read = PreferenceFileFormat.TryRead(bytes, out entries, out reason);
            }
            catch (Exception e)
            {
                // Wraps the exception with the input in hex, so that the failing file can be
                // rebuilt from the test output alone.
                throw new Xunit.Sdk.XunitException($"case {n} threw on {Convert.ToHexString(bytes)}: {e}");
            }
            if (!read)
            {
                refused++;
                Assert.False(string.IsNullOrWhiteSpace(reason), $"case {n}: no reason");
                // Entries that were parsed before the fault must not leak out, or a caller could
                // take half a file for a whole one.
                Assert.Empty(entries);
                continue;
            }

            accepted++;
            var output = new ArrayBufferWriter<byte>();
            PreferenceFileFormat.Write(entries, output);
            Assert.True(PreferenceFileFormat.TryRead(output.WrittenMemory, out var again, out var error), $"case {n}: {error}");
            // Sorted by key because a dictionary's order is not part of its content. An entry
            // holding NaN passes only if PreferenceValue's equality treats NaN as equal to itself,
            // which the == operator on floats does not.
            Assert.Equal(entries.OrderBy(e => e.Key, StringComparer.Ordinal), again.OrderBy(e => e.Key, StringComparer.Ordinal));
        }

        // Both ways out were taken, so the damage reached inside the entries and not only the outline.
        Assert.True(accepted > 100 && refused > 100, $"{accepted} accepted, {refused} refused");
    }

    /// <summary>
    /// Covers the three value types along with the awkward cases: the smallest int, floats that
    /// JSON has no number for, escapes, and text outside ASCII.
    /// </summary>
    private static byte[] Written()
    {
        var entries = new Dictionary<string, PreferenceValue>
        {
            ["IsBgmOn"] = PreferenceValue.FromInt(0),
            ["min"] = PreferenceValue.FromInt(int.MinValue),
            ["volume"] = PreferenceValue.FromFloat(0.1f),
            ["nan"] = PreferenceValue.FromFloat(float.NaN),
            ["inf"] = PreferenceValue.FromFloat(float.NegativeInfinity),
            ["FirstDLVerNum"] = PreferenceValue.FromString("1.2.0"),
            ["日本語キー"] = PreferenceValue.FromString("同意する \"quoted\"\n🎵"),
            ["StageInGroupStatus12"] = PreferenceValue.FromInt(1),
        };
        var output = new ArrayBufferWriter<byte>();
        PreferenceFileFormat.Write(entries, output);
        return output.WrittenSpan.ToArray();
    }

    // Escapes, a float written as an integer, keys in another order, an unknown top-level key: all valid.
    private static byte[] Handwritten() => Encoding.UTF8.GetBytes("""
        {"entries":{"caf\u00e9":{"value":"\ud83c\udfb5 \t","type":"string"},"f":{"type":"float","value":3},
        "i":{"type":"int","value":-7}},"note":[1,{"a":null}],"version":1}
        """);
}
