using System.Text.Json.Serialization;

namespace Zentrel.Data;

/// <summary>Source-generated readers of the content files (settings, stages, stage list, tutorial lines): no reflection, options made once.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = false,
    AllowDuplicateProperties = false,
    RespectNullableAnnotations = true)]
[JsonSerializable(typeof(GameSettingsFile))]
[JsonSerializable(typeof(TutorialLinesFile))]
[JsonSerializable(typeof(StageFile))]
[JsonSerializable(typeof(StageListFile))]
internal sealed partial class ContentJsonContext : JsonSerializerContext;
