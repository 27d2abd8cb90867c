using System.Text.Json.Serialization;

namespace Trigon.Boot;

/// <summary>The finger sprite's description: its file and where its fingertip is, in pixels from the top left.</summary>
internal sealed class FingerFile
{
    public required string File { get; init; }
    public required FingerTip Tip { get; init; }
}

internal sealed class FingerTip
{
    public required float X { get; init; }
    public required float Y { get; init; }
}

/// <summary>The finger file's generated reader: its keys are camelCase, every field required, nothing unknown or repeated.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    AllowDuplicateProperties = false,
    RespectNullableAnnotations = true)]
[JsonSerializable(typeof(FingerFile))]
internal sealed partial class FingerJsonContext : JsonSerializerContext;
