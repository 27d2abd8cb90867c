/*
 * Turns the bytes of a stage file or of the stage list into objects in one forward pass over a
 * JsonCursor. Each internal entry method skips a byte order mark, creates the cursor and passes it
 * by reference to a private reader, which checks the version and then takes the fields in fixed
 * order. Nodes are read before triangles, edges and colours because their count bounds the node
 * indices that follow. Malformed JSON, unexpected tokens and out-of-range indices surface as a
 * ContentLoadException carrying the path.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Engine;
using Zentrel.Game;

namespace Zentrel.Data;

/// <summary>
/// Reads stage files and the stage list by hand over the JSON reader, with the fields in their declaration
/// order (the order the stage pipeline writes). The stage list is read at start-up, where a generic
/// deserialiser would spend most of the time budget compiling itself. Checks shape, types and index ranges.
/// </summary>
internal static class StageFileReader
{
    public static StageDataSO ReadStage(string path, byte[] bytes, out string meshPath, out string colorTexPath)
    {
        // Declared outside the try so that the catch block can still use the cursor to build its
        // error.
        var c = new JsonCursor(path, JsonCursor.WithoutBom(bytes));
        try
        {
            return ReadStage(ref c, path, out meshPath, out colorTexPath);
        }
        catch (JsonException e)
        {
            throw c.Invalid(e);
        }
    }

    public static string[] ReadStageList(string path, byte[] bytes)
    {
        var c = new JsonCursor(path, JsonCursor.WithoutBom(bytes));
        try
        {
            return ReadStageList(ref c);
        }
        catch (JsonException e)
        {
            throw c.Invalid(e);
        }
    }

    /// <summary>
    /// The cursor must travel by ref: it is a mutable struct, so a by-value copy would advance
    /// alone and leave the caller on an old token.
    /// </summary>
    private static StageDataSO ReadStage(ref JsonCursor c, string path, out string meshPath, out string colorTexPath)
    {
        ReadVersion(ref c);
        var stage = new StageDataSO();
        meshPath = c.StringField("mesh"u8, "mesh");
        colorTexPath = c.StringField("colorTex"u8, "colorTex");
        c.Field("editorScale"u8, "editorScale");
        c.Next("editorScale");
        stage.editorScale = c.Float("editorScale");
        c.Field("nodeList"u8, "nodeList");
        ReadNodes(ref c, stage.nodeList);
        // Taken only after ReadNodes has filled the list; every later index must lie below it.
        var count = stage.nodeList.Count;
        c.Field("triangleList"u8, "triangleList");
        ReadTriangles(ref c, stage.triangleList, count);
        c.Field("edgeList"u8, "edgeList");
        ReadEdges(ref c, "edgeList", stage.edgeList, count);
        c.Field("deletedEdgeList"u8, "deletedEdgeList");
        ReadEdges(ref c, "deletedEdgeList", stage.deletedEdgeList, count);
        c.Field("colorDic"u8, "colorDic");
        ReadColours(ref c, path, stage.colorDic, count);
        stage.name = c.StringField("name"u8, "name");
        stage.titleName = c.StringField("titleName"u8, "titleName");
        c.EndOfObject("stage");

        if (stage.name.Length == 0) throw new ContentLoadException(path, "name: empty");
        stage.Name = stage.name;
        // Waits until both lists are loaded, because colorDic comes after triangleList in the
        // file. A triangle without a colour stops the load here.
        for (var i = 0; i < stage.triangleList.Count; i++)
            if (!stage.colorDic.ContainsKey(stage.triangleList[i]))
                throw new ContentLoadException(path, $"triangleList[{i}] {stage.triangleList[i]} has no colour in colorDic");
        return stage;
    }

    /// <summary>
    /// Returns the keys in file order, with at least one entry and no empty key.
    /// </summary>
    private static string[] ReadStageList(ref JsonCursor c)
    {
        ReadVersion(ref c);
        c.Field("stagList"u8, "stagList");
        var keys = new List<string>();
        c.Expect(JsonTokenType.StartArray, "stagList");
        while (c.NextElement("stagList"))
        {
            var key = c.String(new("stagList", keys.Count));
            // The key is not added yet, so keys.Count is still its own index in the error.
            if (key.Length == 0) throw c.Fail(new("stagList", keys.Count), "empty stage key");
            keys.Add(key);
        }
        c.EndOfObject("stage list");
        if (keys.Count == 0) throw c.Fail("stagList", "names no stage");
        return [.. keys];
    }

    /// <summary>
    /// Also consumes the opening brace of the root object, so callers continue with the field after
    /// the version.
    /// </summary>
    private static void ReadVersion(ref JsonCursor c)
    {
        c.Expect(JsonTokenType.StartObject, "file");
        c.Field("version"u8, "version");
        c.Next("version");
        var version = c.Int("version");
        // The match must be exact, so older and newer files both fail. Checking before any other
        // field reports a format change as a version mismatch, not as a missing field.
        if (version != GameContentLoader.FormatVersion)
            throw c.Fail("version", $"the file has version {version}; this game reads version {GameContentLoader.FormatVersion}");
    }

    private static void ReadNodes(ref JsonCursor c, List<Node> nodes)
    {
        c.Expect(JsonTokenType.StartArray, "nodeList");
        while (c.NextElement("nodeList"))
        {
            var at = new JsonCursor.Loc("nodeList", nodes.Count);
            // NextElement has already moved onto this token, so it is checked with Is; Expect
            // would step past it.
            c.Is(JsonTokenType.StartObject, at);
            c.Field("position"u8, at);
            c.Expect(JsonTokenType.StartArray, at);
            c.Next(at);
            var x = c.Float(at);
            c.Next(at);
            var y = c.Float(at);
            c.EndOfList(at, 2);
            c.Field("connectedNodeIndices"u8, at);
            c.Expect(JsonTokenType.StartArray, at);
            var neighbours = new List<int>();
            while (c.NextElement(at)) neighbours.Add(c.Int(at));
            c.EndOfObject(at);
            nodes.Add(new Node(new Vector2(x, y), neighbours));
        }
        // Neighbour indices can only be checked once the node count is known.
        for (var i = 0; i < nodes.Count; i++)
        {
            var neighbours = nodes[i].connectedNodeIndices;
            // The unsigned cast folds both bounds into one test: with 5 nodes, 0 to 4 pass, 5
            // fails, and -1 becomes 4294967295 and fails too.
            for (var k = 0; k < neighbours.Count; k++)
                if ((uint)neighbours[k] >= (uint)nodes.Count)
                    throw c.OutOfRange(new("nodeList", i, "connectedNodeIndices"), neighbours[k], nodes.Count);
        }
    }

    private static void ReadTriangles(ref JsonCursor c, List<Triangle> triangles, int nodeCount)
    {
        c.Expect(JsonTokenType.StartArray, "triangleList");
        while (c.NextElement("triangleList"))
            triangles.Add(ReadTriangle(ref c, new("triangleList", triangles.Count), nodeCount));
    }

    /// <summary>
    /// Expects the cursor to be on the opening bracket already. Serves both triangleList and the
    /// keys of colorDic, and keeps the corners in the order written.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Triangle ReadTriangle(ref JsonCursor c, JsonCursor.Loc at, int nodeCount)
    {
        c.Is(JsonTokenType.StartArray, at);
        var a = c.NextIndex(at, nodeCount);
        var b = c.NextIndex(at, nodeCount);
        var d = c.NextIndex(at, nodeCount);
        c.EndOfList(at, 3);
        return new Triangle(a, b, d);
    }

    /// <summary>
    /// Shared by edgeList and deletedEdgeList; the field argument only tells errors which list they
    /// concern.
    /// </summary>
    private static void ReadEdges(ref JsonCursor c, string field, List<Edge> edges, int nodeCount)
    {
        c.Expect(JsonTokenType.StartArray, field);
        while (c.NextElement(field))
        {
            var at = new JsonCursor.Loc(field, edges.Count);
            c.Is(JsonTokenType.StartArray, at);
            var a = c.NextIndex(at, nodeCount);
            var b = c.NextIndex(at, nodeCount);
            c.EndOfList(at, 2);
            edges.Add(new Edge(a, b));
        }
    }

    private static void ReadColours(ref JsonCursor c, string path, TriangleColorDic colours, int nodeCount)
    {
        c.Expect(JsonTokenType.StartArray, "colorDic");
        var index = 0;
        while (c.NextElement("colorDic"))
        {
            var at = new JsonCursor.Loc("colorDic", index);
            c.Is(JsonTokenType.StartObject, at);
            c.Field("triangle"u8, at);
            c.Next(at);
            // The copied location adds the field name, so an error reads like
            // "colorDic[4].triangle".
            var triangle = ReadTriangle(ref c, at with { Field = "triangle" }, nodeCount);
            c.Field("color"u8, at);
            c.Next(at);
            var colour = ReadColour(ref c, at with { Field = "color" });
            c.EndOfObject(at);
            // TryAdd refuses a second colour for an equal triangle, where the indexer would
            // silently overwrite the first.
            if (!colours.TryAdd(triangle, colour))
                throw new ContentLoadException(path, $"colorDic[{index}]: triangle {triangle} has a colour already");
            index++;
        }
    }

    // "#RRGGBBAA" for 8-bit colours (what the stage pipeline writes), or [r, g, b, a] floats for any other.
    private static Color ReadColour(ref JsonCursor c, JsonCursor.Loc at)
    {
        if (c.Token == JsonTokenType.String)
        {
            // The byte parser handles only nine-byte text without escapes. Anything else, such as
            // "#RRGGBB" or a string with an escaped character, goes through the slower string
            // parser, and the load fails only if both refuse.
            if (!TryParseHex(c.RawValue, out var hex) && !Color.TryParseHex(c.String(at), out hex))
                throw c.Fail(at, "expected \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a]");
            return hex;
        }
        // Exactly four finite numbers are required, so alpha cannot be left out; their range is
        // not limited here.
        c.Is(JsonTokenType.StartArray, at);
        c.Next(at);
        var r = c.Float(at);
        c.Next(at);
        var g = c.Float(at);
        c.Next(at);
        var b = c.Float(at);
        c.Next(at);
        var a = c.Float(at);
        c.EndOfList(at, 4);
        return new Color(r, g, b, a);
    }

    // The common "#RRGGBBAA" straight from the UTF-8 bytes, without a string.
    private static bool TryParseHex(ReadOnlySpan<byte> text, out Color colour)
    {
        colour = default;
        // RawValue is empty for escaped text, so the length test also rejects that case before
        // text[0] is touched.
        if (text.Length != 9 || text[0] != (byte)'#') return false;
        uint value = 0;
        for (var i = 1; i < 9; i++)
        {
            var digit = Digit(text[i]);
            if (digit < 0) return false;
            // Each digit pushes the earlier ones up four bits, so red ends in the top byte:
            // "#FF8000C0" gives 0xFF8000C0, which splits into 255, 128, 0 and 192.
            value = value << 4 | (uint)digit;
        }
        colour = Color.FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    /// <summary>
    /// Gives 0 to 15 for a hex digit in either case, for example 'b' as 98 - 97 + 10 = 11, and -1
    /// for any other byte.
    /// </summary>
    private static int Digit(byte b) => b switch
    {
        >= (byte)'0' and <= (byte)'9' => b - '0',
        >= (byte)'a' and <= (byte)'f' => b - 'a' + 10,
        >= (byte)'A' and <= (byte)'F' => b - 'A' + 10,
        _ => -1,
    };
}
