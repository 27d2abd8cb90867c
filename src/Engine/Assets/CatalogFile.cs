using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Assets;

/// <summary>catalog.json as stored; <see cref="AssetCatalog"/> checks what the shape cannot say.</summary>
internal sealed class CatalogFile
{
    public CatalogItem?[]? Assets { get; init; }
    public CatalogItem?[]? Resources { get; init; }
    public CatalogFolder?[]? Folders { get; init; }
}

/// <summary>One asset (by "key") or resource (by "name") line.</summary>
internal sealed class CatalogItem
{
    public string? Key { get; init; }
    public string? Name { get; init; }
    public string? Kind { get; init; }
    public string? File { get; init; }
    public string? Texture { get; init; }
    public float? PixelsPerUnit { get; init; }
}

internal sealed class CatalogFolder
{
    public string? Kind { get; init; }
    public string? Folder { get; init; }
}

/// <summary>The catalog's generated reader: comments and trailing commas allowed, as in a hand-edited file.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    AllowDuplicateProperties = false)]
[JsonSerializable(typeof(CatalogFile))]
internal sealed partial class CatalogJsonContext : JsonSerializerContext;
