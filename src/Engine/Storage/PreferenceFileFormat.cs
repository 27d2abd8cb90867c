/*
 * Converts preference entries to and from UTF-8 JSON, keeping no state between calls. Write emits
 * the sorted entries into the caller's buffer. TryRead parses the whole document, checks root,
 * version and entries in that order, and passes each entry to TryReadEntry, stopping at the first
 * problem. Malformed content comes back as a phrase that FilePreferenceStore puts into its log
 * message, not as an exception. The type names and the named floats appear in both directions and
 * must stay in step, or saved files become unreadable.
 */
using System.Buffers;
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

    /// <summary>
    /// The format nests three objects: root, entries, entry. Nesting beyond 8 makes Parse throw
    /// JsonException, so such a file is reported as invalid JSON.
    /// </summary>
    private static readonly JsonDocumentOptions ReaderOptions = new() { MaxDepth = 8 };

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

    /// <summary>Reads a whole file; false with a reason for the log when it is not a complete file of this format.</summary>
    public static bool TryRead(ReadOnlyMemory<byte> bytes, out Dictionary<string, PreferenceValue> entries, out string reason)
    {
        // Filled as entries are read: if the third entry is bad, the first two are already in
        // here, so callers must use it only when the result is true.
        entries = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        // The parser rejects a byte order mark, so its three bytes are cut off first; a file
        // holding nothing else then counts as empty.
        if (bytes.Span.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        if (bytes.IsEmpty)
        {
            reason = "the file is empty";
            return false;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, ReaderOptions);
        }
        catch (JsonException e)
        {
            reason = $"it is not valid JSON ({e.Message})";
            return false;
        }

        // Elements can be read only until the document is disposed, so the checks and the copying
        // into entries happen inside this block.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                reason = $"the top level is {Describe(root.ValueKind)}, not an object";
                return false;
            }
            if (!root.TryGetProperty("version", out var version))
            {
                reason = "it has no \"version\"";
                return false;
            }
            // The kind is tested first because TryGetInt32 throws on anything but a number. Older
            // and newer versions are refused alike, as are 1.5 and the string "1".
            if (version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out var v) || v != Version)
            {
                reason = $"its version {version.GetRawText()} is not the supported version {Version}";
                return false;
            }
            if (!root.TryGetProperty("entries", out var list) || list.ValueKind != JsonValueKind.Object)
            {
                reason = "it has no \"entries\" object";
                return false;
            }
            foreach (var entry in list.EnumerateObject())
            {
                if (!TryReadEntry(entry.Value, out var value, out var problem))
                {
                    reason = $"entry \"{entry.Name}\" {problem}";
                    return false;
                }
                // The indexer lets the last of two equal keys win, where Add would throw.
                entries[entry.Name] = value;
            }
        }
        reason = "";
        return true;
    }

    /// <summary>
    /// On failure, problem is worded to follow the entry's name, as in: entry "volume" has no
    /// "value". Properties other than type and value are ignored.
    /// </summary>
    private static bool TryReadEntry(JsonElement entry, out PreferenceValue value, out string problem)
    {
        value = default;
        if (entry.ValueKind != JsonValueKind.Object)
        {
            problem = $"is {Describe(entry.ValueKind)}, not an object with a type and a value";
            return false;
        }
        if (!entry.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String)
        {
            problem = "has no \"type\" string";
            return false;
        }
        if (!entry.TryGetProperty("value", out var raw))
        {
            problem = "has no \"value\"";
            return false;
        }
        var typeName = type.GetString();
        // Order matters: the guarded cases accept a value that fits its type, and a known type
        // whose guard failed falls through to the mismatch case. An "int" of 2.5 or 3000000000
        // ends there, since TryGetInt32 returns false for both.
        switch (typeName)
        {
            case "int" when raw.ValueKind == JsonValueKind.Number && raw.TryGetInt32(out var i):
                value = PreferenceValue.FromInt(i);
                break;
            // A number too large for a float, such as 1e39, can parse as infinity; IsFinite
            // rejects it, so infinities come in only by name.
            case "float" when raw.ValueKind == JsonValueKind.Number && raw.TryGetSingle(out var f) && float.IsFinite(f):
                value = PreferenceValue.FromFloat(f);
                break;
            case "float" when raw.ValueKind == JsonValueKind.String && TryNamedFloat(raw.GetString(), out var named):
                value = PreferenceValue.FromFloat(named);
                break;
            case "string" when raw.ValueKind == JsonValueKind.String:
                value = PreferenceValue.FromString(raw.GetString()!);
                break;
            case "int" or "float" or "string":
                problem = $"has type \"{typeName}\" but its value {Shorten(raw.GetRawText())} is not one";
                return false;
            default:
                problem = $"has the unknown type \"{typeName}\"";
                return false;
        }
        problem = "";
        return true;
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

    /// <summary>
    /// Each text carries its article to fit the callers' sentences: a root of [] gives "the top
    /// level is an array, not an object".
    /// </summary>
    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "an object",
    };

    /// <summary>
    /// Keeps a long value from swelling the log message: up to 40 characters pass unchanged, while
    /// 100 become the first 40 plus three dots.
    /// </summary>
    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "...";
}
