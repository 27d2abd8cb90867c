using Zentrel.Data;
using Zentrel.Game;

namespace StagePipeline.Stages;

/// <summary>A stage made in memory with its files' contents and every rule it breaks (none for a stage to ship).</summary>
internal sealed record BuiltStage(
    StageRecipe Recipe,
    StageDataSO Stage,
    string ModelObj,
    byte[] ModelTexturePng,
    byte[] PicturePng,
    List<Edge> TutorialLines,
    List<string> Problems);
