using System.Text.Json.Serialization;
using Engine;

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
    public required StageNodeRecord[] nodeList { get; init; }
    public required int[][] triangleList { get; init; }
    public required int[][] edgeList { get; init; }
    public required int[][] deletedEdgeList { get; init; }
    public required StageColourRecord[] colorDic { get; init; }
    public required string name { get; init; }
    public required string titleName { get; init; }
}

/// <summary>A node as stored: its position as [x, y] and its neighbours' indices.</summary>
public sealed class StageNodeRecord
{
    public required float[] position { get; init; }
    public required int[] connectedNodeIndices { get; init; }
}

/// <summary>One pair of the colour map: a triangle as [a, b, c] and its colour.</summary>
public sealed class StageColourRecord
{
    public required int[] triangle { get; init; }

    [JsonConverter(typeof(ColourJsonConverter))]
    public required Color color { get; init; }
}

/// <summary>The stage list as stored: stage keys in playing order.</summary>
public sealed class StageListFile
{
    public required int version { get; init; }
    public required string[] stagList { get; init; }
}
