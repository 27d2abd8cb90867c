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
        var file = ContentFile.ReadJson(path, CatalogJsonContext.Default.CatalogFile);
        var catalog = new AssetCatalog();
        ReadSection(file.Assets, "assets", "key", catalog._assets, path);
        ReadSection(file.Resources, "resources", "name", catalog._resources, path);
        ReadFolders(file.Folders, catalog._folders, path);
        return catalog;
    }

    private static void ReadFolders(CatalogFolder?[]? list, Dictionary<string, List<string>> into, string path)
    {
        for (var i = 0; i < (list?.Length ?? 0); i++)
        {
            var where = $"folders[{i}]";
            var item = list![i] ?? throw new AssetLoadException(path, $"{where} must be an object");
            var kind = Required(item.Kind, "kind", where, path);
            var folder = Required(item.Folder, "folder", where, path);
            ContentFile.CheckInside(folder, path, where);
            if (!into.TryGetValue(kind, out var folders)) into[kind] = folders = [];
            folders.Add(folder);
        }
    }

    private static void ReadSection(CatalogItem?[]? list, string section, string keyField,
        Dictionary<(string, string), CatalogEntry> into, string path)
    {
        for (var i = 0; i < (list?.Length ?? 0); i++)
        {
            var where = $"{section}[{i}]";
            var item = list![i] ?? throw new AssetLoadException(path, $"{where} must be an object");
            var key = Required(keyField == "key" ? item.Key : item.Name, keyField, where, path);
            var kind = Required(item.Kind, "kind", where, path);
            var file = Required(item.File, "file", where, path);
            ContentFile.CheckInside(file, path, where);
            if (item.Texture is { } texture) ContentFile.CheckInside(texture, path, where);
            if (item.PixelsPerUnit is { } ppu && !(ppu > 0 && float.IsFinite(ppu)))
                throw new AssetLoadException(path, $"{where}: \"pixelsPerUnit\" must be a positive number");
            if (!into.TryAdd((kind, key), new CatalogEntry(file, item.Texture, item.PixelsPerUnit)))
                throw new AssetLoadException(path, $"{where}: {kind} \"{key}\" is listed twice");
        }
    }

    private static string Required(string? value, string field, string where, string path) =>
        string.IsNullOrWhiteSpace(value) ? throw new AssetLoadException(path, $"{where} needs a \"{field}\" text") : value;
}

/// <summary>One catalog line: the file (relative to the content root), a model's texture file and a sprite's pixels per unit.</summary>
internal readonly record struct CatalogEntry(string File, string? Texture, float? PixelsPerUnit);
