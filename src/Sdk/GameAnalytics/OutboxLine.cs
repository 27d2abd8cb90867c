using System.Text.Json.Serialization;

namespace Sdk.GameAnalytics;

/// <summary>One kept design event.</summary>
public sealed record OutboxLine(
    [property: JsonPropertyName("id")] string Id,
    [property: JsonPropertyName("time")] string Time);

[JsonSerializable(typeof(OutboxLine))]
internal sealed partial class OutboxJson : JsonSerializerContext;
