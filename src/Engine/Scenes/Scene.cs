namespace Engine;

/// <summary>A loaded scene: its root objects in creation order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = [];

    internal Scene(string name, int handle)
    {
        Name = name;
        Handle = handle;
    }

    public string Name { get; }
    public int Handle { get; }
    public bool IsLoaded
    {
        get => _loaded;
        internal set
        {
            _loaded = value;
            VisibilityVersion.Bump();
        }
    }

    private bool _loaded;
    public IReadOnlyList<GameObject> RootObjects => _roots;

    internal void AddRoot(GameObject obj) => _roots.Add(obj);
    internal void RemoveRoot(GameObject obj) => _roots.Remove(obj);

    /// <summary>Every object of the scene, depth first, in object order.</summary>
    public void Walk(Action<GameObject> visit)
    {
        foreach (var root in _roots.ToArray()) root.Walk(visit);
    }

    public override string ToString() => Name;
}
