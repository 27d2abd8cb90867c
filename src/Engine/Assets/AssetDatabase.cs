using Engine.Audio;

namespace Engine.Assets;

/// <summary>
/// Loads content files from the content root (by default the folder "content" beside the executable) by key and
/// by resource name, and caches them. A key or name without a file gives none; a file that cannot be read fails
/// with <see cref="AssetLoadException"/>.
/// <para>Where files are: a key of kind sprite is "sprites/KEY.png", texture "textures/KEY.png", model and mesh
/// "models/KEY.obj" (a model's texture is the PNG of the same name beside it, if there is one), audio clip
/// "audio/KEY.wav", and a data asset of a type with a registered loader "data/KEY.json". A resource name is
/// looked up the same way under "resources/" (for example "resources/GameSettings.json"). The optional
/// "catalog.json" in the content root maps keys and names to other files:</para>
/// <code>
/// { "assets":    [ { "key": "Play", "kind": "audio", "file": "sfx/edge.wav" },
///                  { "key": "Cat", "kind": "model", "file": "stages/cat.obj", "texture": "stages/cat_colors.png" },
///                  { "key": "Dot", "kind": "sprite", "file": "ui/dot.png", "pixelsPerUnit": 256 } ],
///   "resources": [ { "name": "GameSettings", "kind": "GameSettings", "file": "settings.json" } ] }
/// </code>
/// <para>A "folders" list ({ "kind": "sprite", "folder": "ui" }) adds folders searched, in order, after a kind's own.</para>
/// <para>Kinds are "sprite", "texture", "model", "mesh", "audio", or a data asset's type name. Catalog files are
/// relative to the content root, and a file named by the catalog must exist.</para>
/// <para>Caching and release: every load is cached by kind and key. <see cref="UnloadUnusedAssets"/> drops the
/// cached sprites, textures, models, meshes and clips that are not kept (see <see cref="SetKept"/>) and raises
/// <see cref="AssetsReleased"/>; objects that still hold a released asset keep a working copy, and a later load
/// reads the file again. Data assets stay cached for the run: they are shared by reference and may carry
/// run-time state.</para>
/// </summary>
public class AssetDatabase
{
    public const string CatalogFileName = "catalog.json";
    public const float DefaultPixelsPerUnit = 100f;

    private readonly Dictionary<(Type Type, string Key, bool Resource), Entry> _cache = [];
    private readonly Dictionary<Type, DataLoader> _loaders = [];
    private AssetCatalog? _catalog;

    /// <summary>Content from <see cref="DefaultContentRoot"/>.</summary>
    public AssetDatabase()
        : this(DefaultContentRoot)
    {
    }

    public AssetDatabase(string contentRoot)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentRoot);
        ContentRoot = Path.GetFullPath(contentRoot);
    }

    /// <summary>The folder "content" beside the executable.</summary>
    public static string DefaultContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    public string ContentRoot { get; }

    /// <summary>Cached assets, kept or not.</summary>
    public int CachedCount => _cache.Count;

    /// <summary>
    /// Raised when <see cref="UnloadUnusedAssets"/> drops assets, with every object released: the assets and what they
    /// are made of (a sprite's texture; a model's mesh, material and texture), so a GPU cache can free its copies.
    /// </summary>
    public event Action<IReadOnlyList<EngineObject>>? AssetsReleased;

    /// <summary>
    /// Lets <typeparamref name="T"/> be loaded by key and by resource name: <paramref name="load"/> gets the full path
    /// of the file (KEY plus <paramref name="extension"/>) and returns the asset. Its failures are reported as
    /// <see cref="AssetLoadException"/> naming the file. A later registration for the same type replaces the earlier one.
    /// </summary>
    public void RegisterLoader<T>(Func<string, T> load, string extension = ".json") where T : class
    {
        ArgumentNullException.ThrowIfNull(load);
        ArgumentException.ThrowIfNullOrEmpty(extension);
        if (extension[0] != '.') extension = "." + extension;
        _loaders[typeof(T)] = new DataLoader(path => load(path), extension);
    }

    /// <summary>The asset of type T under <paramref name="key"/>, from the cache or its file; none when there is no such file.</summary>
    public T? Load<T>(string key) where T : class => (T?)Get(typeof(T), key, resource: false);

    /// <summary>The asset of type T under the resource name <paramref name="name"/>; none when there is no such file.</summary>
    public T? LoadResource<T>(string name) where T : class => (T?)Get(typeof(T), name, resource: true);

    /// <summary>
    /// Raised once per model template when it is made from its file: the game's import settings (placement,
    /// scale, material options) apply here, so every copy starts from them.
    /// </summary>
    public event Action<string, GameObject>? ModelImported;

    /// <summary>Copies the model template under <paramref name="key"/> into the active scene (or under <paramref name="parent"/>); none when there is no such model.</summary>
    public GameObject? Instantiate(string key, Transform? parent = null)
    {
        var template = Load<GameObject>(key);
        return template is null ? null : EngineObject.Instantiate(template, parent);
    }

    /// <summary>
    /// Marks a cached asset as kept (or no longer kept), so <see cref="UnloadUnusedAssets"/> leaves it cached.
    /// False when <paramref name="asset"/> is not a cached asset.
    /// </summary>
    public bool SetKept(object asset, bool kept = true)
    {
        ArgumentNullException.ThrowIfNull(asset);
        foreach (var entry in _cache.Values)
        {
            if (!ReferenceEquals(entry.Asset, asset)) continue;
            entry.Kept = kept || entry.IsData;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Drops every cached asset that is not kept, at the start of the next frame (after the scene operations requested
    /// before it), then finishes the returned operation. Needs a running context.
    /// </summary>
    public AsyncOperation UnloadUnusedAssets()
    {
        var op = new AsyncOperation();
        EngineContext.Current.Scenes.Enqueue(op, ReleaseUnkept);
        return op;
    }

    private object? Get(Type type, string key, bool resource)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (string.IsNullOrWhiteSpace(key)) return null;
        if (_cache.TryGetValue((type, key, resource), out var cached)) return cached.Asset;
        var path = Locate(type, key, resource, out var entry);
        if (path is null) return null;
        var asset = Read(type, key, path, entry);
        var isData = _loaders.ContainsKey(type);
        _cache[(type, key, resource)] = new Entry(asset, isData) { Kept = isData };
        return asset;
    }

    private string? Locate(Type type, string key, bool resource, out CatalogEntry entry)
    {
        if (!ContentFile.StaysInside(key))
            throw new ArgumentException($"\"{key}\" is not a content key: keys are names relative to the content root", nameof(key));
        var (kind, folder, extension) = KindOf(type);
        if (Catalog.TryGet(resource, kind, key, out entry))
        {
            var listed = Path.Combine(ContentRoot, entry.File);
            if (!File.Exists(listed))
                throw new AssetLoadException(listed, $"the catalog lists this file for {kind} \"{key}\", but it does not exist");
            return listed;
        }
        var path = Path.Combine(ContentRoot, resource ? "resources" : folder, key + extension);
        if (File.Exists(path)) return path;
        if (resource) return null;
        foreach (var extra in Catalog.FoldersFor(kind))
        {
            var candidate = Path.Combine(ContentRoot, extra, key + extension);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private object Read(Type type, string key, string path, CatalogEntry entry)
    {
        try
        {
            if (_loaders.TryGetValue(type, out var loader))
            {
                var data = loader.Load(path) ?? throw new AssetLoadException(path, $"the {type.Name} loader returned none");
                if (data is EngineObject { Name: "" } named) named.Name = key;
                return data;
            }
            if (type == typeof(Sprite))
                return new Sprite(PngLoader.Load(path), entry.PixelsPerUnit ?? DefaultPixelsPerUnit, key);
            if (type == typeof(Texture2D)) return Named(PngLoader.Load(path), key);
            if (type == typeof(Mesh)) return ObjLoader.Load(path);
            if (type == typeof(AudioClip)) return Named(WavLoader.Load(path), key);
            if (type == typeof(GameObject)) return CreateModel(key, path, entry);
        }
        catch (AssetLoadException)
        {
            throw;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new AssetLoadException(path, e.Message, e);
        }
        throw new InvalidOperationException($"no loader for {type.Name}: register one with {nameof(RegisterLoader)}");
    }

    private GameObject CreateModel(string key, string objPath, CatalogEntry entry)
    {
        var mesh = ObjLoader.Load(objPath);
        var texturePath = entry.Texture is { } listed ? Path.Combine(ContentRoot, listed) : Path.ChangeExtension(objPath, ".png");
        Texture2D? texture = null;
        if (File.Exists(texturePath)) texture = PngLoader.Load(texturePath);
        else if (entry.Texture is not null)
            throw new AssetLoadException(texturePath, $"the catalog lists this texture for model \"{key}\", but it does not exist");

        var template = GameObject.CreateTemplate(key);
        template.AddComponent<MeshFilter>().Mesh = mesh;
        template.AddComponent<MeshRenderer>().SharedMaterial = new Material(key) { Texture = texture };
        ModelImported?.Invoke(key, template);
        return template;
    }

    private void ReleaseUnkept()
    {
        var released = new List<EngineObject>();
        var drop = new List<(Type, string, bool)>();
        foreach (var (id, entry) in _cache)
        {
            if (entry.Kept) continue;
            drop.Add(id);
            AddReleased(entry.Asset, released);
        }
        foreach (var id in drop) _cache.Remove(id);
        if (released.Count == 0) return;
        try
        {
            AssetsReleased?.Invoke(released);
        }
        catch (Exception e)
        {
            EngineContext.Current.Log.Exception(e, nameof(AssetsReleased));
        }
    }

    private static void AddReleased(object asset, List<EngineObject> into)
    {
        switch (asset)
        {
            case Sprite sprite:
                into.Add(sprite);
                into.Add(sprite.Texture);
                break;
            case GameObject template:
                template.Walk(o =>
                {
                    into.Add(o);
                    foreach (var c in o.Components)
                    {
                        if (c is MeshFilter { Mesh: { } mesh }) into.Add(mesh);
                        if (c is not Renderer { SharedMaterial: { } material }) continue;
                        into.Add(material);
                        if (material.Texture is { } texture) into.Add(texture);
                    }
                });
                break;
            case EngineObject obj:
                into.Add(obj);
                break;
        }
    }

    private AssetCatalog Catalog
    {
        get
        {
            if (_catalog is not null) return _catalog;
            var path = Path.Combine(ContentRoot, CatalogFileName);
            return _catalog = File.Exists(path) ? AssetCatalog.Read(path) : AssetCatalog.Empty;
        }
    }

    private (string Kind, string Folder, string Extension) KindOf(Type type)
    {
        if (_loaders.TryGetValue(type, out var loader)) return (type.Name, "data", loader.Extension);
        if (type == typeof(Sprite)) return ("sprite", "sprites", ".png");
        if (type == typeof(Texture2D)) return ("texture", "textures", ".png");
        if (type == typeof(GameObject)) return ("model", "models", ".obj");
        if (type == typeof(Mesh)) return ("mesh", "models", ".obj");
        if (type == typeof(AudioClip)) return ("audio", "audio", ".wav");
        throw new InvalidOperationException($"no loader for {type.Name}: register one with {nameof(RegisterLoader)}");
    }

    private static T Named<T>(T asset, string key) where T : EngineObject
    {
        asset.Name = key;
        return asset;
    }

    private sealed class Entry(object asset, bool isData)
    {
        public object Asset { get; } = asset;
        public bool IsData { get; } = isData;
        public bool Kept { get; set; }
    }

    private sealed record DataLoader(Func<string, object?> Load, string Extension);
}
