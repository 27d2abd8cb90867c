/*
 * Parses the catalog into three lookups: entries for assets, entries for resources, and extra
 * search folders per kind. Read parses the JSON, then has one helper fill both entry tables and
 * another the folders; a missing section leaves its table empty. Malformed content throws
 * AssetLoadException with the file's path and, for a bad item, its section and index, so Read
 * returns a complete catalog or none. Kinds and keys are matched case-sensitively.
 */
using System.Text.Json;

namespace Engine.Assets;

/// <summary>
/// The optional content/catalog.json: explicit files for keys and resource names, for content that does not
/// follow the folder conventions. Each entry names its kind, because one key can name several kinds (a stage's
/// picture and its model).
/// </summary>
internal sealed class AssetCatalog
{
    private readonly Dictionary<(string Kind, string Key), CatalogEntry> _assets = [];
    private readonly Dictionary<(string Kind, string Key), CatalogEntry> _resources = [];
    private readonly Dictionary<string, List<string>> _folders = new(StringComparer.Ordinal);

    /// <summary>
    /// Finds nothing for any lookup; Read fills a new instance, so this shared one stays empty.
    /// </summary>
    public static readonly AssetCatalog Empty = new();

    /// <summary>More folders searched, in order, for keys of a kind that are not in its own folder.</summary>
    public IReadOnlyList<string> FoldersFor(string kind) => _folders.TryGetValue(kind, out var list) ? list : [];

    /// <summary>
    /// On a miss the entry is the struct's default, with a null File, so use it only after a true
    /// result.
    /// </summary>
    public bool TryGet(bool resource, string kind, string key, out CatalogEntry entry) =>
        (resource ? _resources : _assets).TryGetValue((kind, key), out entry!);

    public static AssetCatalog Read(string path)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new AssetLoadException(path, $"not valid JSON ({e.Message})", e);
        }
        catch (IOException e)
        {
            throw new AssetLoadException(path, $"cannot read the file ({e.Message})", e);
        }

        // The strings read below are copies, so the catalog can outlive the disposed document.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new AssetLoadException(path, "the catalog must be a JSON object");
            var catalog = new AssetCatalog();
            ReadSection(root, "assets", "key", catalog._assets, path);
            ReadSection(root, "resources", "name", catalog._resources, path);
            ReadFolders(root, catalog._folders, path);
            return catalog;
        }
    }

    private static void ReadFolders(JsonElement root, Dictionary<string, List<string>> into, string path)
    {
        if (!root.TryGetProperty("folders", out var list)) return;
        if (list.ValueKind != JsonValueKind.Array) throw new AssetLoadException(path, "\"folders\" must be a list");
        var index = 0;
        foreach (var item in list.EnumerateArray())
        {
            // Counts from 0 and advances before the checks, so an error in the second item names
            // folders[1].
            var where = $"folders[{index++}]";
            if (item.ValueKind != JsonValueKind.Object) throw new AssetLoadException(path, $"{where} must be an object");
            var kind = RequiredString(item, "kind", where, path);
            var folder = RequiredString(item, "folder", where, path);
            // Splitting on both separators finds a parent step written either way: "a/../b" and
            // "a\..\b" are refused, while "a..b" passes because only a whole ".." segment counts.
            if (Path.IsPathRooted(folder) || folder.Split('/', '\\').Contains(".."))
                throw new AssetLoadException(path, $"{where}: \"{folder}\" must be a folder inside the content root");
            // Folders listed for the same kind add up in file order, which is the search order
            // FoldersFor returns.
            if (!into.TryGetValue(kind, out var folders)) into[kind] = folders = [];
            folders.Add(folder);
        }
    }

    /// <summary>
    /// Serves both entry sections, which differ only in the name of the key field: "key" for
    /// assets, "name" for resources.
    /// </summary>
    private static void ReadSection(JsonElement root, string section, string keyField,
        Dictionary<(string, string), CatalogEntry> into, string path)
    {
        if (!root.TryGetProperty(section, out var list)) return;
        if (list.ValueKind != JsonValueKind.Array) throw new AssetLoadException(path, $"\"{section}\" must be a list");
        var index = 0;
        foreach (var item in list.EnumerateArray())
        {
            var where = $"{section}[{index++}]";
            if (item.ValueKind != JsonValueKind.Object) throw new AssetLoadException(path, $"{where} must be an object");
            var key = RequiredString(item, keyField, where, path);
            var kind = RequiredString(item, "kind", where, path);
            var file = RequiredString(item, "file", where, path);
            string? texture = null;
            // Texture and pixels per unit stay null when absent, but a value of the wrong type,
            // JSON null included, is an error.
            if (item.TryGetProperty("texture", out var t))
                texture = t.ValueKind == JsonValueKind.String ? t.GetString() : throw new AssetLoadException(path, $"{where}: \"texture\" must be a text");
            float? ppu = null;
            if (item.TryGetProperty("pixelsPerUnit", out var p))
            {
                if (p.ValueKind != JsonValueKind.Number || !p.TryGetSingle(out var value) || value <= 0)
                    throw new AssetLoadException(path, $"{where}: \"pixelsPerUnit\" must be a positive number");
                ppu = value;
            }
            // A repeat is an error rather than an override, but only within one section: the same
            // kind and key may stand in both assets and resources.
            if (!into.TryAdd((kind, key), new CatalogEntry(file, texture, ppu)))
                throw new AssetLoadException(path, $"{where}: {kind} \"{key}\" is listed twice");
        }
    }

    private static string RequiredString(JsonElement item, string field, string where, string path)
    {
        // Missing, non-text and blank values get the same error; an accepted text is returned
        // untrimmed.
        if (!item.TryGetProperty(field, out var value) || value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
            throw new AssetLoadException(path, $"{where} needs a \"{field}\" text");
        return value.GetString()!;
    }
}

/// <summary>One catalog line: the file (relative to the content root), a model's texture file and a sprite's pixels per unit.</summary>
internal readonly record struct CatalogEntry(string File, string? Texture, float? PixelsPerUnit);
