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
    public required int Version { get; init; }
    public required string Mesh { get; init; }
    public required string ColorTex { get; init; }
    public required float EditorScale { get; init; }

    [JsonConverter(typeof(NodeListJsonConverter))]
    public required List<Node> NodeList { get; init; }

    [JsonConverter(typeof(TriangleListJsonConverter))]
    public required List<Triangle> TriangleList { get; init; }

    [JsonConverter(typeof(EdgeListJsonConverter))]
    public required List<Edge> EdgeList { get; init; }

    [JsonConverter(typeof(EdgeListJsonConverter))]
    public required List<Edge> DeletedEdgeList { get; init; }

    [JsonConverter(typeof(ColourPairsJsonConverter))]
    public required List<KeyValuePair<Triangle, Color>> ColorDic { get; init; }

    public required string Name { get; init; }
    public required string TitleName { get; init; }
}

/// <summary>The stage list as stored: stage keys in playing order.</summary>
public sealed class StageListFile
{
    public required int Version { get; init; }
    public required string[] StagList { get; init; }
}
