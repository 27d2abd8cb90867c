namespace Zentrel.Data;

/// <summary>
/// The scripted edges of the draw-line tutorial, written with the first stage because deriving that stage
/// again can renumber its nodes. Each edge is drawn from its first node to its second.
/// </summary>
public sealed class TutorialLinesFile
{
    public required int version { get; init; }

    /// <summary>Key of the stage the edges belong to (the first stage of the list).</summary>
    public required string stage { get; init; }

    public required int[][] lines { get; init; }
}
