namespace Engine;

/// <summary>
/// Loads and unloads scenes. Every request finishes on a later frame, at the start of that frame's update:
/// a loaded scene's objects are built, the scene's behaviours wake in execution order and object order,
/// and then <see cref="SceneLoaded"/> is raised, before any of them has started.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, SceneDefinition> _definitions = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = [];
    private readonly List<(AsyncOperation Op, Action Run, long Frame)> _pending = [];
    private readonly EngineContext _context;
    private Scene? _active;
    private int _nextHandle = 1;

    internal SceneManager(EngineContext context)
    {
        _context = context;
        PersistentScene = new Scene("DontDestroyOnLoad", 0) { IsLoaded = true };
    }

    /// <summary>Raised after a scene has loaded and its behaviours have woken.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>Holds the objects kept across scene loads.</summary>
    public Scene PersistentScene { get; }

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>The scene new objects go to; the first loaded scene while none has been chosen.</summary>
    public Scene? ActiveScene => _active is { IsLoaded: true } ? _active : _loaded.FirstOrDefault();

    public void Register(SceneDefinition definition) => _definitions[definition.Name] = definition;

    public bool IsRegistered(string name) => _definitions.ContainsKey(name);

    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || ReferenceEquals(scene, PersistentScene)) return false;
        _active = scene;
        return true;
    }

    public Scene? GetSceneByName(string name) => _loaded.FirstOrDefault(s => s.Name == name);

    public AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!_definitions.TryGetValue(name, out var definition))
            throw new ArgumentException($"no scene named \"{name}\" is registered", nameof(name));
        var op = new AsyncOperation();
        Enqueue(op, () => Load(definition, mode));
        return op;
    }

    public AsyncOperation UnloadSceneAsync(Scene scene)
    {
        var op = new AsyncOperation();
        Enqueue(op, () => Unload(scene));
        return op;
    }

    /// <summary>Loads a scene at once (start-up of a host, before its first frame).</summary>
    public Scene LoadSceneNow(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!_definitions.TryGetValue(name, out var definition))
            throw new ArgumentException($"no scene named \"{name}\" is registered", nameof(name));
        return Load(definition, mode);
    }

    internal void Enqueue(AsyncOperation op, Action run) => _pending.Add((op, run, _context.Clock.FrameCount));

    /// <summary>Finishes every operation requested in an earlier frame, in request order.</summary>
    internal void ProcessPending()
    {
        if (_pending.Count == 0) return;
        RunDue(_context.Clock.FrameCount);
    }

    // Apart from ProcessPending: the lambdas' captured frame would otherwise be allocated on every call, due or not.
    private void RunDue(long frame)
    {
        var due = _pending.Where(p => p.Frame < frame).ToList();
        _pending.RemoveAll(p => p.Frame < frame);
        foreach (var (op, run, _) in due)
        {
            try
            {
                run();
            }
            finally
            {
                op.Finish();
            }
        }
    }

    internal T? FindFirst<T>() where T : Component
    {
        foreach (var scene in _loaded.Append(PersistentScene))
        {
            T? found = null;
            foreach (var root in scene.RootObjects)
            {
                found = root.GetComponentInChildren<T>();
                if (found is not null) break;
            }
            if (found is not null) return found;
        }
        return null;
    }

    private Scene Load(SceneDefinition definition, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
            foreach (var old in _loaded.ToArray()) Unload(old);
        var scene = new Scene(definition.Name, _nextHandle++);
        definition.Build(scene);
        _loaded.Add(scene);
        scene.IsLoaded = true;
        if (mode == LoadSceneMode.Single || _active is null) _active = scene;
        WakeScene(scene);
        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    private static void WakeScene(Scene scene)
    {
        var behaviours = new List<Behaviour>();
        scene.Walk(o => o.GetComponents(behaviours));
        // Stable: execution order first, then object order.
        var ordered = behaviours.Select((b, i) => (b, i)).OrderBy(x => x.b.ExecutionOrder).ThenBy(x => x.i);
        foreach (var (b, _) in ordered)
            if (!b.IsDestroyed && b.GameObject.ActiveInHierarchy) b.InvokeAwake();
        scene.Walk(o =>
        {
            if (!o.ActiveInHierarchy) return;
            foreach (var c in o.Components.ToArray())
                if (c is not Behaviour && !c.IsDestroyed) c.OnAttachedToLiveObject();
        });
    }

    private void Unload(Scene scene)
    {
        if (!scene.IsLoaded || ReferenceEquals(scene, PersistentScene)) return;
        foreach (var root in scene.RootObjects.ToArray()) root.DestroyNow();
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (ReferenceEquals(_active, scene)) _active = null;
    }
}
