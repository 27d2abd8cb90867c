using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Assets;

/// <summary>catalog.json as stored; <see cref="AssetCatalog"/> checks what the shape cannot say.</summary>
internal sealed class CatalogFile
{
    public CatalogItem?[]? assets { get; init; }
    public CatalogItem?[]? resources { get; init; }
    public CatalogFolder?[]? folders { get; init; }
}

/// <summary>One asset (by "key") or resource (by "name") line.</summary>
internal sealed class CatalogItem
{
    public string? key { get; init; }
    public string? name { get; init; }
    public string? kind { get; init; }
    public string? file { get; init; }
    public string? texture { get; init; }
    public float? pixelsPerUnit { get; init; }
}

internal sealed class CatalogFolder
{
    public string? kind { get; init; }
    public string? folder { get; init; }
}

/// <summary>The catalog's generated reader: comments and trailing commas allowed, as in a hand-edited file.</summary>
[JsonSourceGenerationOptions(
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    AllowDuplicateProperties = false)]
[JsonSerializable(typeof(CatalogFile))]
internal sealed partial class CatalogJsonContext : JsonSerializerContext;
