namespace Zentrel.Data;

/// <summary>
/// The scripted edges of the draw-line tutorial, written with the first stage because deriving that stage
/// again can renumber its nodes. Each edge is drawn from its first node to its second.
/// </summary>
public sealed class TutorialLinesFile
{
    public required int Version { get; init; }

    /// <summary>Key of the stage the edges belong to (the first stage of the list).</summary>
    public required string Stage { get; init; }

    public required int[][] Lines { get; init; }
}
