/*
 * Parses the long lists of a stage file token by token, through converters that StageFile attaches
 * to its list properties. The serializer calls Read with the reader on the value's first token,
 * and Read has to leave it on the closing bracket of that same value. The converters keep no state
 * and share the StageJson helpers, which either advance the reader or test the token it is on, so
 * the order of calls matters. Only the shape and number format are checked here; repeated colours
 * and the stage rules are left to StageFileReader.ToStage.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;
using Zentrel.Game;

namespace Zentrel.Data;

// The four long lists of a stage file, read straight from the reader into the stage's own types: the start-up
// reads every stage, and the generic path through small records cost it several times as long.

/// <summary>The triangle list: [[a, b, c], ...].</summary>
public sealed class TriangleListJsonConverter : JsonConverter<List<Triangle>>
{
    public override List<Triangle> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var triangles = new List<Triangle>();
        // Allocated once outside the loop, because stack memory is released only when the method
        // returns. Reuse leaves no stale values: Indices fills the whole span or throws.
        Span<int> t = stackalloc int[3];
        StageJson.StartList(ref reader);
        while (StageJson.Next(ref reader) != JsonTokenType.EndArray)
        {
            // The count before Add is the zero-based index of the element being read, so a bad
            // third triangle is reported as element 2.
            StageJson.Indices(ref reader, t, triangles.Count);
            triangles.Add(new Triangle(t[0], t[1], t[2]));
        }
        return triangles;
    }

    public override void Write(Utf8JsonWriter writer, List<Triangle> value, JsonSerializerOptions options) => throw StageJson.NoWriter();
}

/// <summary>An edge list: [[a, b], ...].</summary>
public sealed class EdgeListJsonConverter : JsonConverter<List<Edge>>
{
    /// <summary>
    /// Serves both the edge list and the deleted edge list of StageFile, so a change to the
    /// accepted form affects both.
    /// </summary>
    public override List<Edge> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var edges = new List<Edge>();
        Span<int> e = stackalloc int[2];
        StageJson.StartList(ref reader);
        while (StageJson.Next(ref reader) != JsonTokenType.EndArray)
        {
            StageJson.Indices(ref reader, e, edges.Count);
            edges.Add(new Edge(e[0], e[1]));
        }
        return edges;
    }

    public override void Write(Utf8JsonWriter writer, List<Edge> value, JsonSerializerOptions options) => throw StageJson.NoWriter();
}

/// <summary>The node list: [{"position": [x, y], "connectedNodeIndices": [...]}, ...].</summary>
public sealed class NodeListJsonConverter : JsonConverter<List<Node>>
{
    public override List<Node> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var nodes = new List<Node>();
        StageJson.StartList(ref reader);
        while (StageJson.Next(ref reader) != JsonTokenType.EndArray)
        {
            var i = nodes.Count;
            StageJson.StartObject(ref reader, i);
            // Null means "not seen yet", which lets the two fields come in either order. If a
            // field is repeated, the last value wins.
            Vector2? position = null;
            List<int>? neighbours = null;
            while (StageJson.Next(ref reader) != JsonTokenType.EndObject)
            {
                if (reader.ValueTextEquals("position"u8))
                {
                    StageJson.Next(ref reader);
                    // Relies on C# evaluating arguments from left to right: FirstNumber checks the
                    // opening bracket and reads x, then NextNumber reads y. For [1.5, 2] the
                    // reader is then on the 2, and EndOfList consumes the bracket.
                    position = new Vector2(StageJson.FirstNumber(ref reader, i), StageJson.NextNumber(ref reader, i));
                    StageJson.EndOfList(ref reader, i, 2);
                }
                else if (reader.ValueTextEquals("connectedNodeIndices"u8))
                {
                    StageJson.Next(ref reader);
                    neighbours = StageJson.IndexList(ref reader, i);
                }
                else throw StageJson.UnexpectedField(ref reader, i);
            }
            // When both fields are missing, the message names only position.
            if (position is null || neighbours is null)
                throw StageJson.Element(i, $"needs \"{(position is null ? "position" : "connectedNodeIndices")}\"");
            nodes.Add(new Node(position.Value, neighbours));
        }
        return nodes;
    }

    public override void Write(Utf8JsonWriter writer, List<Node> value, JsonSerializerOptions options) => throw StageJson.NoWriter();
}

/// <summary>The colour map's pairs: [{"triangle": [a, b, c], "color": ...}, ...].</summary>
public sealed class ColourPairsJsonConverter : JsonConverter<List<KeyValuePair<Triangle, Color>>>
{
    /// <summary>
    /// Returns pairs rather than a dictionary, so a triangle listed twice is still visible to
    /// ToStage, which refuses it with the index of the second entry.
    /// </summary>
    public override List<KeyValuePair<Triangle, Color>> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var pairs = new List<KeyValuePair<Triangle, Color>>();
        Span<int> t = stackalloc int[3];
        StageJson.StartList(ref reader);
        while (StageJson.Next(ref reader) != JsonTokenType.EndArray)
        {
            var i = pairs.Count;
            StageJson.StartObject(ref reader, i);
            Triangle? triangle = null;
            Color? colour = null;
            while (StageJson.Next(ref reader) != JsonTokenType.EndObject)
            {
                if (reader.ValueTextEquals("triangle"u8))
                {
                    StageJson.Next(ref reader);
                    StageJson.Indices(ref reader, t, i);
                    triangle = new Triangle(t[0], t[1], t[2]);
                }
                else if (reader.ValueTextEquals("color"u8))
                {
                    StageJson.Next(ref reader);
                    colour = StageJson.Colour(ref reader, i);
                }
                else throw StageJson.UnexpectedField(ref reader, i);
            }
            if (triangle is null || colour is null) throw StageJson.Element(i, $"needs \"{(triangle is null ? "triangle" : "color")}\"");
            pairs.Add(new(triangle, colour.Value));
        }
        return pairs;
    }

    public override void Write(Utf8JsonWriter writer, List<KeyValuePair<Triangle, Color>> value, JsonSerializerOptions options) =>
        throw StageJson.NoWriter();
}

/// <summary>The reads the stage converters share; each failure says which element of the list is wrong.</summary>
internal static class StageJson
{
    /// <summary>
    /// Throwing at the end of input is what ends the callers' loops on a truncated list; they test
    /// only for a closing token.
    /// </summary>
    public static JsonTokenType Next(ref Utf8JsonReader reader) =>
        reader.Read() ? reader.TokenType : throw new JsonException("the file ends early");

    /// <summary>
    /// Tests the current token without advancing, since the serializer has already moved onto it.
    /// </summary>
    public static void StartList(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("expected a list");
    }

    public static void StartObject(ref Utf8JsonReader reader, int element)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw Element(element, "expected an object");
    }

    /// <summary>Exactly <c>into.Length</c> whole numbers in a list; the reader is on the list's start.</summary>
    public static void Indices(ref Utf8JsonReader reader, scoped Span<int> into, int element)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw Element(element, $"expected a list of {into.Length} node indices");
        var n = 0;
        while (Next(ref reader) != JsonTokenType.EndArray)
        {
            // Tested before the write, so the span is never overrun: with room for three, [1, 2,
            // 3, 4] fails when the 4 arrives. A short list such as [1, 2] gets past the loop and
            // fails the count below.
            if (n == into.Length) throw Element(element, $"holds more than {into.Length} values");
            into[n++] = Int(ref reader, element);
        }
        if (n != into.Length) throw Element(element, $"holds {n} values, not {into.Length}");
    }

    /// <summary>
    /// Accepts any length, an empty list included, and builds a new list on each call, so nodes do
    /// not share one. Whether an index names an existing node is not checked here.
    /// </summary>
    public static List<int> IndexList(ref Utf8JsonReader reader, int element)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw Element(element, "expected a list of node indices");
        var list = new List<int>();
        while (Next(ref reader) != JsonTokenType.EndArray) list.Add(Int(ref reader, element));
        return list;
    }

    /// <summary>The first number of a fixed-length list of numbers; the reader is on the list's start.</summary>
    public static float FirstNumber(ref Utf8JsonReader reader, int element)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw Element(element, "expected a list of numbers");
        return NextNumber(ref reader, element);
    }

    public static float NextNumber(ref Utf8JsonReader reader, int element)
    {
        // The token type comes first because TryGetSingle throws its own exception on a token that
        // is not a number. The finite test refuses literals too large for a float, such as 1e99,
        // which can parse to infinity.
        if (Next(ref reader) != JsonTokenType.Number || !reader.TryGetSingle(out var value) || !float.IsFinite(value))
            throw Element(element, "expected a finite number");
        return value;
    }

    /// <summary>
    /// Advances one token, so it must directly follow the last expected value; in [1, 2, 3] read as
    /// a pair, it meets the 3 and fails.
    /// </summary>
    public static void EndOfList(ref Utf8JsonReader reader, int element, int length)
    {
        if (Next(ref reader) != JsonTokenType.EndArray) throw Element(element, $"expected exactly {length} values");
    }

    /// <summary>"#RRGGBB" or "#RRGGBBAA" (what the stage pipeline writes for 8-bit colours), or [r, g, b, a] floats.</summary>
    public static Color Colour(ref Utf8JsonReader reader, int element)
    {
        if (reader.TokenType == JsonTokenType.String)
            return Color.TryParseHex(reader.GetString()!, out var hex) ? hex : throw ColourExpected(element);
        if (reader.TokenType != JsonTokenType.StartArray) throw ColourExpected(element);
        Span<float> rgba = stackalloc float[4];
        // Alpha is not optional in the list form: [1, 0, 0] fails at i = 3, where the closing
        // bracket stands in for a number. Components are kept as written, with no clamping.
        for (var i = 0; i < 4; i++)
        {
            if (Next(ref reader) != JsonTokenType.Number || !reader.TryGetSingle(out rgba[i]) || !float.IsFinite(rgba[i]))
                throw ColourExpected(element);
        }
        if (Next(ref reader) != JsonTokenType.EndArray) throw ColourExpected(element);
        return new Color(rgba[0], rgba[1], rgba[2], rgba[3]);
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that the caller's own throw shows the
    /// compiler that the branch ends there.
    /// </summary>
    public static JsonException UnexpectedField(ref Utf8JsonReader reader, int element) =>
        Element(element, reader.TokenType == JsonTokenType.PropertyName ? $"has the unknown field \"{reader.GetString()}\"" : "expected a field");

    public static JsonException Element(int element, string problem) => new($"element {element} {problem}");

    public static NotSupportedException NoWriter() => new("the game writes no content files");

    /// <summary>
    /// TryGetInt32 turns down fractions such as 1.5 and values beyond 32 bits. Negative numbers
    /// pass.
    /// </summary>
    private static int Int(ref Utf8JsonReader reader, int element) =>
        reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var value) ? value : throw Element(element, "expected whole numbers");

    private static JsonException ColourExpected(int element) =>
        Element(element, "color: expected \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a]");
}
