using System.Text.Json.Serialization;

namespace Trigon.Boot;

/// <summary>Source-generated readers of the App's own content files: every field required, no unknown or repeated field.</summary>
[JsonSourceGenerationOptions(
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    AllowDuplicateProperties = false,
    RespectNullableAnnotations = true)]
[JsonSerializable(typeof(AppConfigFile.Record))]
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class AppJsonContext : JsonSerializerContext;
