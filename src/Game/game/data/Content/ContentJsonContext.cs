using System.Text.Json.Serialization;

namespace Zentrel.Data;

/// <summary>Source-generated readers of the small content files (settings, tutorial lines): no reflection, options made once.</summary>
[JsonSourceGenerationOptions(
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = false,
    RespectNullableAnnotations = true)]
[JsonSerializable(typeof(GameSettingsFile))]
[JsonSerializable(typeof(TutorialLinesFile))]
[JsonSerializable(typeof(string))]
internal sealed partial class ContentJsonContext : JsonSerializerContext;
