namespace StagePipeline.Stages;

/// <summary>
/// How one stage is made: its key, the source icon, the wanted triangle count (and the range it must land in),
/// the share of edges the player draws, and the seed of the edge choice.
/// </summary>
internal sealed record StageRecipe(string Key, string Icon, int Triangles, int MinTriangles, int MaxTriangles, float Difficulty, int Seed)
{
    /// <summary>The first stage teaches the rule: each triangle misses exactly one edge, a few of them scripted.</summary>
    public bool IsTutorial { get; init; }
}
