/*
 * Takes the JSON of a sound stage or stage list, damages its bytes in one random way per case,
 * writes the result to a file and hands that to the loader. Fuzz runs the cases and collects what
 * breaks the contract, Damage picks the kind of damage, and the helpers below it find places in
 * the bytes where damage reaches past the outermost syntax. Failures are gathered rather than
 * thrown at once, so one run shows several.
 */
using System.Text;
using Engine.Assets;
using Game.Tests.Data;
using StageContent;
using Testing;
using Zentrel.Data;

namespace Game.Tests.Content;

/// <summary>
/// Damaged stage files and stage lists, made from sound ones by a seeded generator: each is either read or
/// refused with a <see cref="AssetLoadException"/> that names the file; nothing else escapes the reader.
/// </summary>
public sealed class ContentReaderFuzzTests
{
    /// <summary>
    /// Cases per test, each starting again from the sound bytes.
    /// </summary>
    private const int Cases = 3000;

    [Fact]
    public void Damaged_stage_files_are_refused_only_with_a_content_error()
    {
        var sound = ContentWriter.StageJson(StageFixtures.SquareStage(), "models/Square.obj", "models/Square.png");
        Fuzz(sound, 101, path => GameContentLoader.LoadStage(path));
    }

    [Fact]
    public void Damaged_stage_lists_are_refused_only_with_a_content_error()
    {
        var sound = ContentWriter.StageListJson(["Square", "Circle", "Star"]);
        Fuzz(sound, 202, path => GameContentLoader.ReadStageListKeys(path));
    }

    /// <summary>
    /// Reading without an exception counts as a pass, since some damage leaves valid content. The
    /// seed fixes the sequence of cases, so a failure can be repeated; adding, removing or
    /// reordering a random draw in Damage changes the cases that follow.
    /// </summary>
    private static void Fuzz(string sound, int seed, Action<string> read)
    {
        var random = new Random(seed);
        var bytes = Encoding.UTF8.GetBytes(sound);
        using var folder = new ContentFolder();
        var path = Path.Combine(folder.Root, "stages", "Fuzz.json");
        var escaped = new List<string>();
        for (var i = 0; i < Cases; i++)
        {
            var (how, damaged) = Damage(random, bytes);
            File.WriteAllBytes(path, damaged);
            try
            {
                read(path);
            }
            catch (AssetLoadException e)
            {
                // The right exception type is not enough: it must carry the exact path that was
                // read and a reason that is not blank.
                if (e.Path != path || string.IsNullOrWhiteSpace(e.Reason)) escaped.Add($"{how}: unnamed error \"{e.Message}\"");
            }
            catch (Exception e)
            {
                escaped.Add($"{how}: {e.GetType().Name}: {e.Message}");
            }
        }
        Assert.True(escaped.Count == 0, $"{escaped.Count} of {Cases} cases escaped:\n{string.Join("\n", escaped.Take(10))}");
    }

    /// <summary>
    /// Well-formed JSON values likely to have the wrong type or range where they land: 1e999 is
    /// beyond a double, 99999999999 beyond a 32-bit integer.
    /// </summary>
    private static readonly string[] Values = ["null", "1e999", "-1e999", "99999999999", "-0", "1.5", "\"\"", "{}", "[]", "true", "[null]", "[[]]"];

    /// <summary>
    /// Returns a description for the failure report and a new array. The sound bytes must stay
    /// unchanged because all cases share them, so each branch clones, slices or joins.
    /// </summary>
    private static (string How, byte[] Bytes) Damage(Random random, byte[] sound)
    {
        var at = random.Next(sound.Length);
        switch (random.Next(8))
        {
            case 0:
                var flipped = (byte[])sound.Clone();
                // The new value may equal the old one, in which case the file stays sound and is
                // simply read.
                flipped[at] = (byte)random.Next(256);
                return ($"byte {at} set to 0x{flipped[at]:X2}", flipped);
            case 1:
                var bad = JsonFuzz.BadUtf8[random.Next(JsonFuzz.BadUtf8.Length)];
                return ($"invalid UTF-8 {Convert.ToHexString(bad)} at {at}", Insert(sound, InsideString(random, sound), bad));
            case 2:
                var escape = JsonFuzz.BadEscapes[random.Next(JsonFuzz.BadEscapes.Length)];
                return ($"escape {escape} at {at}", Insert(sound, InsideString(random, sound), Encoding.ASCII.GetBytes(escape)));
            case 3:
                // The cut runs from 0 bytes, an empty file, to one byte short of the whole.
                return ($"cut to {at} bytes", sound[..at]);
            case 4:
                // The upper bound is exclusive, so 60 to 4999 openers go in, and none of them is
                // closed.
                var depth = random.Next(60, 5000);
                var open = random.Next(2) == 0 ? "[" : "{\"a\":";
                return ($"{depth} levels of {open} at {at}", Insert(sound, ValueStart(random, sound), Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat(open, depth)))));
            case 5:
                var value = Values[random.Next(Values.Length)];
                var start = ValueStart(random, sound);
                var end = ValueEnd(sound, start);
                return ($"value at {start} replaced by {value}", [.. sound[..start], .. Encoding.ASCII.GetBytes(value), .. sound[end..]]);
            case 6:
                // Capped by what is left after at: on the last byte the call is Next(1, 2), which
                // removes exactly one byte.
                var length = random.Next(1, Math.Min(40, sound.Length - at) + 1);
                return ($"{length} bytes at {at} removed", [.. sound[..at], .. sound[(at + length)..]]);
            default:
                var from = random.Next(sound.Length);
                // Capped in the same way as above. The copy is inserted, not written over, so the
                // file grows and may repeat keys or commas.
                var span = random.Next(1, Math.Min(60, sound.Length - from) + 1);
                return ($"{span} bytes from {from} copied to {at}", Insert(sound, at, sound[from..(from + span)]));
        }
    }

    private static byte[] Insert(byte[] into, int at, byte[] what) => [.. into[..at], .. what, .. into[at..]];

    // Just after an opening quote, so the damage lands inside a string (a key or a value).
    private static int InsideString(Random random, byte[] json)
    {
        var quotes = Positions(json, b => b == (byte)'"');
        // Without a single quote in the bytes, any position serves.
        return quotes.Count == 0 ? random.Next(json.Length) : quotes[random.Next(quotes.Count)] + 1;
    }

    // Just after a colon, comma or opening bracket: where a value begins.
    private static int ValueStart(Random random, byte[] json)
    {
        var starts = Positions(json, b => b is (byte)':' or (byte)',' or (byte)'[');
        // The bytes must hold at least one colon, comma or opening square bracket, or the index
        // fails; both sound texts do.
        var at = starts[random.Next(starts.Count)] + 1;
        while (at < json.Length && json[at] is (byte)'\n' or (byte)' ') at++;
        return at;
    }

    // A rough end of the value that begins at start: the next comma or closing bracket outside a string.
    private static int ValueEnd(byte[] json, int start)
    {
        // Depth counts the brackets opened since start. For [1,2],3 the first comma is passed at
        // depth 1, the closing bracket brings the depth back to 0, and the second comma ends the
        // value at start + 5.
        var inString = false;
        var depth = 0;
        for (var i = start; i < json.Length; i++)
        {
            var b = json[i];
            if (inString)
            {
                // Skips the escaped character, so an escaped quote does not end the string.
                if (b == (byte)'\\') i++;
                else if (b == (byte)'"') inString = false;
                continue;
            }
            switch (b)
            {
                case (byte)'"': inString = true; break;
                case (byte)'[' or (byte)'{': depth++; break;
                // At depth 0 a closing bracket belongs to the container around the value, so the
                // value ends before it.
                case (byte)']' or (byte)'}' when depth == 0: return i;
                case (byte)']' or (byte)'}': depth--; break;
                case (byte)',' when depth == 0: return i;
            }
        }
        // Nothing closed the value, so it reaches to the end of the bytes.
        return json.Length;
    }

    /// <summary>
    /// Byte offsets in ascending order, not character positions, so they can be used directly to
    /// slice the array.
    /// </summary>
    private static List<int> Positions(byte[] json, Func<byte, bool> match)
    {
        var found = new List<int>();
        for (var i = 0; i < json.Length; i++)
            if (match(json[i])) found.Add(i);
        return found;
    }
}
