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
                    if (float.IsFinite(f)) writer.WriteNumber("value", f);
                    else writer.WriteString("value", float.IsNaN(f) ? "NaN" : f > 0 ? "Infinity" : "-Infinity");
                    break;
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

    // Returns the reason the file is refused, or "" when it was read into entries. Of a repeated key the last counts.
    private static string ReadRoot(ReadOnlySpan<byte> json, Dictionary<string, PreferenceValue> entries)
    {
        var reader = new Utf8JsonReader(json, ReaderOptions);
        reader.Read();
        if (reader.TokenType != JsonTokenType.StartObject) return $"the top level is {Describe(reader.TokenType)}, not an object";

        // Readers parked on the last value of each key.
        Utf8JsonReader version = default, list = default;
        bool hasVersion = false, hasEntries = false;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (!TryGetText(ref reader, out var name)) return "a key at the top level is not valid Unicode text";
            var isVersion = name == "version";
            var isEntries = name == "entries";
            reader.Read();
            if (isVersion)
            {
                version = reader;
                hasVersion = true;
            }
            else if (isEntries)
            {
                list = reader;
                hasEntries = true;
            }
            reader.Skip();
        }

        if (!hasVersion) return "it has no \"version\"";
        if (version.TokenType != JsonTokenType.Number || !version.TryGetInt32(out var number) || number != Version)
            return $"its version {RawText(json, version)} is not the supported version {Version}";
        if (!hasEntries || list.TokenType != JsonTokenType.StartObject) return "it has no \"entries\" object";
        return ReadEntries(json, list, entries);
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
        Utf8JsonReader t = default, r = default;
        bool hasType = false, hasValue = false;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (!TryGetText(ref reader, out var name))
            {
                problem = "has a key that is not valid Unicode text";
                return false;
            }
            var isType = name == "type";
            var isValue = name == "value";
            reader.Read();
            if (isType)
            {
                t = reader;
                hasType = true;
            }
            else if (isValue)
            {
                r = reader;
                hasValue = true;
            }
            reader.Skip();
        }

        if (!hasType || t.TokenType != JsonTokenType.String)
        {
            problem = "has no \"type\" string";
            return false;
        }
        if (!hasValue)
        {
            problem = "has no \"value\"";
            return false;
        }
        if (!TryGetText(ref t, out var typeName))
        {
            problem = "has a \"type\" that is not valid Unicode text";
            return false;
        }
        switch (typeName)
        {
            case "int" when r.TokenType == JsonTokenType.Number && r.TryGetInt32(out var i):
                value = PreferenceValue.FromInt(i);
                break;
            case "float" when r.TokenType == JsonTokenType.Number && r.TryGetSingle(out var f) && float.IsFinite(f):
                value = PreferenceValue.FromFloat(f);
                break;
            case "float" when r.TokenType == JsonTokenType.String && TryGetText(ref r, out var text) && TryNamedFloat(text, out var named):
                value = PreferenceValue.FromFloat(named);
                break;
            case "string" when r.TokenType == JsonTokenType.String:
                if (!TryGetText(ref r, out var s))
                {
                    problem = "has a value that is not valid Unicode text";
                    return false;
                }
                value = PreferenceValue.FromString(s);
                break;
            case "int" or "float" or "string":
                problem = $"has type \"{typeName}\" but its value {Shorten(RawText(json, r))} is not one";
                return false;
            default:
                problem = $"has the unknown type \"{typeName}\"";
                return false;
        }
        problem = "";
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

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "...";
}
