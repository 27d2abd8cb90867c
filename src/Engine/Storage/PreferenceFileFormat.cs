using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine.Storage;

/// <summary>
/// The preference file: <c>{"version":1,"entries":{"key":{"type":"int","value":1}, ...}}</c>, with the types
/// "int", "float" and "string". Floats that JSON cannot hold as numbers are written as "NaN", "Infinity" and
/// "-Infinity". Reading is strict: anything else is reported as unreadable rather than half-loaded.
/// </summary>
internal static class PreferenceFileFormat
{
    public const int Version = 1;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keeps non-ASCII text readable in the file; it is never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonReaderOptions ReaderOptions = new() { MaxDepth = 8 };

    /// <summary>Writes the entries, keys in ordinal order so the file is stable from one save to the next.</summary>
    public static void Write(IReadOnlyDictionary<string, PreferenceValue> entries, IBufferWriter<byte> output)
    {
        var keys = new string[entries.Count];
        var i = 0;
        foreach (var key in entries.Keys) keys[i++] = key;
        Array.Sort(keys, StringComparer.Ordinal);

        using var writer = new Utf8JsonWriter(output, WriterOptions);
        writer.WriteStartObject();
        writer.WriteNumber("version", Version);
        writer.WriteStartObject("entries");
        foreach (var key in keys)
        {
            var value = entries[key];
            writer.WriteStartObject(key);
            switch (value.Kind)
            {
                case PreferenceKind.Int:
                    writer.WriteString("type", "int");
                    writer.WriteNumber("value", value.IntValue);
                    break;
                case PreferenceKind.Float:
                    writer.WriteString("type", "float");
                    var f = value.FloatValue;
                    // WriteNumber throws for NaN and the infinities, so these go out as strings
                    // that TryNamedFloat maps back.
                    if (float.IsFinite(f)) writer.WriteNumber("value", f);
                    else writer.WriteString("value", float.IsNaN(f) ? "NaN" : f > 0 ? "Infinity" : "-Infinity");
                    break;
                // Takes every kind other than Int and Float, so a new kind needs its own case here
                // and in TryReadEntry.
                default:
                    writer.WriteString("type", "string");
                    writer.WriteString("value", value.StringValue);
                    break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
        writer.Flush();
    }

    /// <summary>
    /// Reads a whole file; false with a reason for the log when it is not a complete file of this format. Never
    /// throws: bad JSON, bad UTF-8 and escapes of lone surrogates are reasons like any other. Whatever it accepts,
    /// <see cref="Write"/> can write again.
    /// </summary>
    public static bool TryRead(ReadOnlyMemory<byte> bytes, out Dictionary<string, PreferenceValue> entries, out string reason)
    {
        entries = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        var json = bytes.Span;
        if (json.StartsWith("\uFEFF"u8)) json = json[3..];
        if (json.IsEmpty)
        {
            reason = "the file is empty";
            return false;
        }

        try
        {
            // The whole text must be JSON before its shape is judged, as a truncated file is first of all not JSON.
            var check = new Utf8JsonReader(json, ReaderOptions);
            while (check.Read())
            {
            }
            reason = ReadRoot(json, entries);
        }
        catch (JsonException e)
        {
            reason = $"it is not valid JSON ({e.Message})";
        }
        if (reason.Length == 0) return true;
        entries.Clear();
        return false;
    }

    // Returns the reason the file is refused, or "" when it was read into entries.
    private static string ReadRoot(ReadOnlySpan<byte> json, Dictionary<string, PreferenceValue> entries)
    {
        var reader = new Utf8JsonReader(json, ReaderOptions);
        reader.Read();
        if (reader.TokenType != JsonTokenType.StartObject) return $"the top level is {Describe(reader.TokenType)}, not an object";

        if (!TryFind(ref reader, "version", "entries", out var found)) return "a key at the top level is not valid Unicode text";
        if (!found.HasFirst) return "it has no \"version\"";
        var version = found.First;
        if (version.TokenType != JsonTokenType.Number || !version.TryGetInt32(out var number) || number != Version)
            return $"its version {RawText(json, version)} is not the supported version {Version}";
        if (!found.HasSecond || found.Second.TokenType != JsonTokenType.StartObject) return "it has no \"entries\" object";
        return ReadEntries(json, found.Second, entries);
    }

    private static string ReadEntries(ReadOnlySpan<byte> json, Utf8JsonReader reader, Dictionary<string, PreferenceValue> entries)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (!TryGetText(ref reader, out var key)) return "an entry key is not valid Unicode text";
            reader.Read();
            if (!TryReadEntry(json, ref reader, out var value, out var problem)) return $"entry \"{key}\" {problem}";
            entries[key] = value;
        }
        return "";
    }

    // Leaves the reader on the entry's last token.
    private static bool TryReadEntry(ReadOnlySpan<byte> json, ref Utf8JsonReader reader, out PreferenceValue value, out string problem)
    {
        value = default;
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            problem = $"is {Describe(reader.TokenType)}, not an object with a type and a value";
            return false;
        }
        if (!TryFind(ref reader, "type", "value", out var found))
        {
            problem = "has a key that is not valid Unicode text";
            return false;
        }
        var type = found.First;
        var raw = found.Second;
        if (!found.HasFirst || type.TokenType != JsonTokenType.String)
        {
            problem = "has no \"type\" string";
            return false;
        }
        if (!found.HasSecond)
        {
            problem = "has no \"value\"";
            return false;
        }
        if (!TryGetText(ref type, out var typeName))
        {
            problem = "has a \"type\" that is not valid Unicode text";
            return false;
        }
        switch (typeName)
        {
            case "int" when raw.TokenType == JsonTokenType.Number && raw.TryGetInt32(out var i):
                value = PreferenceValue.FromInt(i);
                break;
            case "float" when raw.TokenType == JsonTokenType.Number && raw.TryGetSingle(out var f) && float.IsFinite(f):
                value = PreferenceValue.FromFloat(f);
                break;
            case "float" when raw.TokenType == JsonTokenType.String && TryGetText(ref raw, out var text) && TryNamedFloat(text, out var named):
                value = PreferenceValue.FromFloat(named);
                break;
            case "string" when raw.TokenType == JsonTokenType.String:
                if (!TryGetText(ref raw, out var s))
                {
                    problem = "has a value that is not valid Unicode text";
                    return false;
                }
                value = PreferenceValue.FromString(s);
                break;
            case "int" or "float" or "string":
                problem = $"has type \"{typeName}\" but its value {Shorten(RawText(json, raw))} is not one";
                return false;
            default:
                problem = $"has the unknown type \"{typeName}\"";
                return false;
        }
        problem = "";
        return true;
    }

    /// <summary>Readers parked on the last value of each of two keys of an object.</summary>
    private ref struct TwoValues
    {
        public Utf8JsonReader First;
        public Utf8JsonReader Second;
        public bool HasFirst;
        public bool HasSecond;
    }

    // Walks the object the reader is on to its end; of a repeated key the last counts. False at a key that is not valid text.
    private static bool TryFind(ref Utf8JsonReader reader, string first, string second, out TwoValues found)
    {
        found = default;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (!TryGetText(ref reader, out var name)) return false;
            reader.Read();
            if (name == first)
            {
                found.First = reader;
                found.HasFirst = true;
            }
            else if (name == second)
            {
                found.Second = reader;
                found.HasSecond = true;
            }
            reader.Skip();
        }
        return true;
    }

    // A string or key the writer could not write back: invalid UTF-8, or an escape of half a surrogate pair.
    private static bool TryGetText(ref Utf8JsonReader reader, out string text)
    {
        try
        {
            text = reader.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }

    // The value as written in the file, for the log; bytes that are not UTF-8 show as replacement characters.
    private static string RawText(ReadOnlySpan<byte> json, Utf8JsonReader reader)
    {
        var start = (int)reader.TokenStartIndex;
        reader.Skip();
        return Encoding.UTF8.GetString(json[start..(int)reader.BytesConsumed]);
    }

    /// <summary>
    /// Matching is exact, so "nan" or "1.5" gives false. The 0 set for unknown text is only a
    /// filler; the result tells whether value counts.
    /// </summary>
    private static bool TryNamedFloat(string? text, out float value)
    {
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        return text is "NaN" or "Infinity" or "-Infinity";
    }

    private static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.StartArray => "an array",
        JsonTokenType.String => "a string",
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "a boolean",
        JsonTokenType.Null => "null",
        _ => "an object",
    };

    /// <summary>
    /// Keeps a long value from swelling the log message: up to 40 characters pass unchanged, while
    /// 100 become the first 40 plus three dots.
    /// </summary>
    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "...";
}
