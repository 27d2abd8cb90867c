using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;

namespace Zentrel.Data;

/// <summary>
/// A thin layer over <see cref="Utf8JsonReader"/> for the hand-written content readers: every read states what
/// it expects and fails with the file, the field and the line when it finds something else.
/// </summary>
internal ref struct JsonCursor
{
    /// <summary>Where a value sits, as "list[index].field"; turned into text only when a read fails.</summary>
    public readonly record struct Loc(string List, int Index = -1, string? Field = null)
    {
        public static implicit operator Loc(string name) => new(name);

        public override string ToString() => (Index >= 0 ? $"{List}[{Index}]" : List) + (Field is null ? "" : "." + Field);
    }

    private readonly string _path;
    private readonly ReadOnlySpan<byte> _json;
    private Utf8JsonReader _reader;

    public JsonCursor(string path, ReadOnlySpan<byte> json)
    {
        _path = path;
        _json = json;
        _reader = new Utf8JsonReader(json);
    }

    public readonly JsonTokenType Token => _reader.TokenType;

    /// <summary>Moves to the next token. Malformed JSON raises a <see cref="JsonException"/>: see <see cref="Invalid"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Next(Loc at)
    {
        if (!_reader.Read()) throw Fail(at, "the file ends early");
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Expect(JsonTokenType type, Loc at)
    {
        Next(at);
        Is(type, at);
    }

    /// <summary>Fails unless the current token is of <paramref name="type"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly void Is(JsonTokenType type, Loc at)
    {
        if (_reader.TokenType != type) throw Fail(at, $"expected {Describe(type)}, found {Describe(_reader.TokenType)}");
    }

    /// <summary>Moves to the next property, which must be <paramref name="name"/>: fields come in their declaration order.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Field(ReadOnlySpan<byte> name, Loc at)
    {
        Next(at);
        if (_reader.TokenType != JsonTokenType.PropertyName || !_reader.ValueTextEquals(name)) throw MissingField(name, at);
    }

    public string StringField(ReadOnlySpan<byte> name, Loc at)
    {
        Field(name, at);
        Next(at);
        return String(at);
    }

    /// <summary>Moves to the next element of the current list; false at its end.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool NextElement(Loc at)
    {
        Next(at);
        return _reader.TokenType != JsonTokenType.EndArray;
    }

    /// <summary>Fails unless the current fixed-length list ends here.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void EndOfList(Loc at, int length)
    {
        Next(at);
        if (_reader.TokenType != JsonTokenType.EndArray) throw Fail(at, $"expected exactly {length} elements");
    }

    /// <summary>Fails unless the current object ends here.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void EndOfObject(Loc at)
    {
        Next(at);
        if (_reader.TokenType != JsonTokenType.EndObject)
            throw Fail(at, _reader.TokenType == JsonTokenType.PropertyName ? $"unexpected field \"{_reader.GetString()}\"" : "expected the end of the object");
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Int(Loc at)
    {
        if (_reader.TokenType != JsonTokenType.Number || !_reader.TryGetInt32(out var value))
            throw Fail(at, $"expected a whole number, found {Describe(_reader.TokenType)}");
        return value;
    }

    /// <summary>The next token as a node index below <paramref name="nodeCount"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int NextIndex(Loc at, int nodeCount)
    {
        Next(at);
        var index = Int(at);
        if ((uint)index >= (uint)nodeCount) throw OutOfRange(at, index, nodeCount);
        return index;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Float(Loc at)
    {
        if (_reader.TokenType != JsonTokenType.Number || !_reader.TryGetSingle(out var value) || !float.IsFinite(value))
            throw Fail(at, $"expected a number, found {Describe(_reader.TokenType)}");
        return value;
    }

    public string String(Loc at)
    {
        if (_reader.TokenType != JsonTokenType.String) throw Fail(at, $"expected a text, found {Describe(_reader.TokenType)}");
        return _reader.GetString()!;
    }

    /// <summary>The raw UTF-8 bytes of the current string or number, when it has no escapes.</summary>
    public readonly ReadOnlySpan<byte> RawValue => _reader.HasValueSequence || _reader.ValueIsEscaped ? default : _reader.ValueSpan;

    public readonly ContentLoadException Fail(Loc at, string problem) => new(_path, $"{at}: {problem} (line {Line()})");

    public readonly ContentLoadException OutOfRange(Loc at, int index, int nodeCount) =>
        new(_path, $"{at}: node index {index} is out of range (the stage has {nodeCount} nodes)");

    /// <summary>The error for malformed JSON, which the reader reports with its own line and position.</summary>
    public readonly ContentLoadException Invalid(JsonException e) => new(_path, $"is not valid JSON: {e.Message}", e);

    public static ReadOnlySpan<byte> WithoutBom(byte[] bytes) =>
        bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? bytes.AsSpan(3) : bytes;

    private readonly ContentLoadException MissingField(ReadOnlySpan<byte> name, Loc at)
    {
        var expected = Encoding.UTF8.GetString(name);
        var found = _reader.TokenType == JsonTokenType.PropertyName ? $"\"{_reader.GetString()}\"" : Describe(_reader.TokenType);
        return Fail(new Loc(at.ToString(), -1, expected), $"missing: expected the field \"{expected}\" here (fields come in declaration order), found {found}");
    }

    // Utf8JsonReader keeps no line count, so count the newlines before the token; only on the error path.
    private readonly int Line()
    {
        var end = (int)Math.Min(_reader.TokenStartIndex, _json.Length);
        var line = 1;
        foreach (var b in _json[..end])
            if (b == (byte)'\n') line++;
        return line;
    }

    private static string Describe(JsonTokenType type) => type switch
    {
        JsonTokenType.StartObject => "an object",
        JsonTokenType.EndObject => "the end of an object",
        JsonTokenType.StartArray => "a list",
        JsonTokenType.EndArray => "the end of a list",
        JsonTokenType.PropertyName => "a field",
        JsonTokenType.String => "a text",
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "true or false",
        JsonTokenType.Null => "null",
        _ => type.ToString(),
    };
}
