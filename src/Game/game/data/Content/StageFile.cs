using System.Text.Json.Serialization;
using Engine;
using Zentrel.Game;

namespace Zentrel.Data;

/// <summary>
/// A stage file as stored: the persisted fields of <see cref="StageDataSO"/>, with the mesh and colour texture as
/// paths relative to the content root, triangles as [a, b, c], edges as [a, b] and the colour map as its pairs.
/// </summary>
public sealed class StageFile
{
    public required int version { get; init; }
    public required string mesh { get; init; }
    public required string colorTex { get; init; }
    public required float editorScale { get; init; }

    [JsonConverter(typeof(NodeListJsonConverter))]
    public required List<Node> nodeList { get; init; }

    [JsonConverter(typeof(TriangleListJsonConverter))]
    public required List<Triangle> triangleList { get; init; }

    [JsonConverter(typeof(EdgeListJsonConverter))]
    public required List<Edge> edgeList { get; init; }

    [JsonConverter(typeof(EdgeListJsonConverter))]
    public required List<Edge> deletedEdgeList { get; init; }

    [JsonConverter(typeof(ColourPairsJsonConverter))]
    public required List<KeyValuePair<Triangle, Color>> colorDic { get; init; }

    public required string name { get; init; }
    public required string titleName { get; init; }
}

/// <summary>The stage list as stored: stage keys in playing order.</summary>
public sealed class StageListFile
{
    public required int version { get; init; }
    public required string[] stagList { get; init; }
}
