using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine;
using StageContent;
using Zentrel.Data;
using Zentrel.Game;

namespace StageContent;

/// <summary>
/// Writes the content files that <see cref="GameContentLoader"/> reads: compact JSON with one field per line at
/// the top and one list element per line, so a diff of a stage stays readable. Build time only: the game ships no writer.
/// </summary>
public static class ContentWriter
{
    /// <summary>A stage file; <paramref name="meshPath"/> and <paramref name="colorTexPath"/> are relative to the content root.</summary>
    public static string StageJson(StageDataSO stage, string meshPath, string colorTexPath)
    {
        var s = new StringBuilder(64 * 1024);
        s.Append("{\"version\":").Append(GameContentLoader.FormatVersion).Append(",\n");
        Field(s, "mesh").Append(Text(meshPath)).Append(",\n");
        Field(s, "colorTex").Append(Text(colorTexPath)).Append(",\n");
        Field(s, "editorScale").Append(Number(stage.editorScale)).Append(",\n");
        WriteList(s, "nodeList", stage.nodeList, (b, n) =>
        {
            b.Append("{\"position\":[").Append(Number(n.position.X)).Append(',').Append(Number(n.position.Y));
            b.Append("],\"connectedNodeIndices\":[").AppendJoin(',', n.connectedNodeIndices).Append("]}");
        });
        WriteList(s, "triangleList", stage.triangleList, TriangleArray);
        WriteList(s, "edgeList", stage.edgeList, EdgeArray);
        WriteList(s, "deletedEdgeList", stage.deletedEdgeList, EdgeArray);
        WriteList(s, "colorDic", stage.colorDic.ToList(), (b, pair) =>
        {
            b.Append("{\"triangle\":");
            TriangleArray(b, pair.Key);
            b.Append(",\"color\":").Append(ColourText(pair.Value)).Append('}');
        });
        Field(s, "name").Append(Text(stage.name)).Append(",\n");
        Field(s, "titleName").Append(Text(stage.titleName)).Append("\n}\n");
        return s.ToString();
    }

    /// <summary>The stage list: stage keys in playing order.</summary>
    public static string StageListJson(IEnumerable<string> keys) =>
        $"{{\"version\":{GameContentLoader.FormatVersion},\n\"stagList\":[\n{string.Join(",\n", keys.Select(Text))}\n]\n}}\n";

    /// <summary>The tutorial's scripted edges of stage <paramref name="stageKey"/>, each drawn from its first node to its second.</summary>
    public static string TutorialLinesJson(string stageKey, IEnumerable<Edge> lines)
    {
        var s = new StringBuilder();
        s.Append("{\"version\":").Append(GameContentLoader.FormatVersion).Append(",\n");
        Field(s, "stage").Append(Text(stageKey)).Append(",\n");
        WriteList(s, "lines", lines.ToList(), EdgeArray, last: true);
        s.Append("}\n");
        return s.ToString();
    }

    private static StringBuilder Field(StringBuilder s, string name) => s.Append('"').Append(name).Append("\":");

    private static void WriteList<T>(StringBuilder s, string name, IReadOnlyList<T> items, Action<StringBuilder, T> write, bool last = false)
    {
        Field(s, name).Append('[');
        for (var i = 0; i < items.Count; i++)
        {
            s.Append(i == 0 ? "\n" : ",\n");
            write(s, items[i]);
        }
        s.Append(items.Count == 0 ? "]" : "\n]").Append(last ? "\n" : ",\n");
    }

    private static void TriangleArray(StringBuilder s, Triangle t) =>
        s.Append('[').Append(t._nodeIndex1).Append(',').Append(t._nodeIndex2).Append(',').Append(t._nodeIndex3).Append(']');

    private static void EdgeArray(StringBuilder s, Edge e) => s.Append('[').Append(e.nodeIndex1).Append(',').Append(e.nodeIndex2).Append(']');

    // "#RRGGBBAA" when the colour is exactly 8-bit (it reads back bit for bit), else the four floats.
    private static string ColourText(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        if (Color.FromBytes(r, g, b, a) == c) return $"\"#{r:X2}{g:X2}{b:X2}{a:X2}\"";
        return $"[{Number(c.R)},{Number(c.G)},{Number(c.B)},{Number(c.A)}]";
    }

    // Shortest text that reads back as the same float.
    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Text(string value) => JsonSerializer.Serialize(value, TextJsonContext.Default.String);
}
