using System.Text.Json.Serialization;

namespace StageContent;

/// <summary>JSON string literals for the content writer.</summary>
[JsonSerializable(typeof(string))]
internal sealed partial class TextJsonContext : JsonSerializerContext;
