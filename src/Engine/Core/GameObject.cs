/*
 * Holds an object's components and scene membership, and turns changes of activity into hook calls
 * on those components. Activity is worked out on demand from the object's own flag, its ancestors
 * and its scene, so SetActive and Transform.SetParent read the old state first and pass it to
 * OnHierarchyActiveMaybeChanged, which calls Activate or Deactivate only on a real change. Parent
 * and child links live in Transform while a scene lists its root objects, and MoveToScene keeps
 * the two in step. DestroyNow tears a tree down from the leaves up.
 */
namespace Engine;

/// <summary>
/// A scene object: a name, an active flag, a transform and components. An object belongs to one scene,
/// or to no scene when it is a template (see <see cref="CreateTemplate"/>); templates never run hooks.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    /// <summary>A new active root object in the active scene.</summary>
    public GameObject(string name = "GameObject") : this(name, EngineContext.Current.Scenes.ActiveScene, new Transform())
    {
    }

    private GameObject(string name, Scene? scene, Transform transform)
    {
        // The name comes before Attach, because Attach copies the owner's name into the transform.
        Name = name;
        Transform = transform;
        transform.Attach(this);
        _components.Add(transform);
        Scene = scene;
        // A new object has no parent yet, so it is listed as a root; a null scene makes a template
        // and lists it nowhere.
        scene?.AddRoot(this);
    }

    /// <summary>Makes an object directly in <paramref name="scene"/> (scene building), with a transform of type T.</summary>
    public static GameObject Create<TTransform>(string name, Scene? scene) where TTransform : Transform, new() =>
        new(name, scene, new TTransform());

    public static GameObject Create(string name, Scene? scene) => new(name, scene, new Transform());

    /// <summary>A template object: outside every scene, copied into the world by <see cref="EngineObject.Instantiate{T}"/>.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null, new Transform());

    public static GameObject CreateTemplate<TTransform>(string name) where TTransform : Transform, new() =>
        new(name, null, new TTransform());

    internal static GameObject CreateClone(string name, Scene? scene, Transform transform)
    {
        var clone = new GameObject(name, scene, transform) { _activeSelf = true };
        VisibilityVersion.Bump();
        return clone;
    }

    public Transform Transform { get; }
    public Scene? Scene
    {
        get => _scene;
        private set
        {
            // The scene decides whether a root counts as active, so a real change bumps
            // VisibilityVersion, and setting the same scene again does not.
            if (ReferenceEquals(_scene, value)) return;
            _scene = value;
            VisibilityVersion.Bump();
        }
    }

    private Scene? _scene;
    public int Layer { get; set; }
    public string Tag { get; set; } = "";
    public bool IsTemplate => Scene is null;
    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        // Climbs to the root, where the scene has the last word: a child whose own flag is true is
        // still inactive under a switched-off parent, and a template is inactive because its root
        // has no scene.
        get
        {
            if (!_activeSelf || IsDestroyed) return false;
            var parent = Transform.Parent;
            return parent is null ? Scene is { IsLoaded: true } : parent.GameObject.ActiveInHierarchy;
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        // Must be read before the flag changes. Under an inactive parent it is false both before
        // and after, so no hook runs.
        var was = ActiveInHierarchy;
        _activeSelf = value;
        VisibilityVersion.Bump();
        OnHierarchyActiveMaybeChanged(was);
    }

    /// <summary>
    /// Sets the flag without running hooks; the cloner uses it while a copy is still half built and
    /// wakes the tree later.
    /// </summary>
    internal void SetActiveSilently(bool value)
    {
        _activeSelf = value;
        VisibilityVersion.Bump();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponentInstance(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        // The type needs a public parameterless constructor, and the cast throws if it is not a
        // Component.
        var component = (Component)(Activator.CreateInstance(type) ?? throw new ArgumentException($"cannot create {type}"));
        AddComponentInstance(component);
        return component;
    }

    internal void AddComponentInstance(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        // On an inactive object or a template the hook waits; Activate runs it when the object
        // becomes active.
        if (ActiveInHierarchy) component.OnAttachedToLiveObject();
    }

    /// <summary>
    /// Returns the first match in the order components were added, with the transform at the front,
    /// or null. T may be an interface.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>
    /// Appends to the caller's list without clearing it, which lets GetComponentsInChildren gather
    /// a whole tree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Templates are never active in the hierarchy, so they are let through here; otherwise a
        // search inside one would find nothing.
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            if (!includeInactive && !child.GameObject.ActiveSelf) continue;
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        // Tests only the flags inside the tree, not the ancestors above it, so a tree under an
        // inactive parent is still searched.
        if (!includeInactive && !_activeSelf) return;
        GetComponents(results);
        foreach (var child in Transform.Children) child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>Depth-first walk of this object and its descendants, the object first.</summary>
    public void Walk(Action<GameObject> visit)
    {
        visit(this);
        // The snapshot is taken after the visit, so children added by the visitor are walked too,
        // and it may reparent children during the walk.
        foreach (var child in Transform.Children.ToArray()) child.GameObject.Walk(visit);
    }

    /// <summary>The first active component of type T among the loaded scenes, in scene and object order.</summary>
    public static T? FindFirstObjectByType<T>() where T : Component => EngineContext.Current.Scenes.FindFirst<T>();

    /// <summary>Keeps a root object (and its tree) alive across single scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        // Climbs to the root first, so passing a child keeps its whole tree.
        var root = obj.Transform;
        while (root.Parent is not null) root = root.Parent;
        root.GameObject.MoveToScene(EngineContext.Current.Scenes.PersistentScene);
    }

    internal void MoveToScene(Scene? scene)
    {
        if (ReferenceEquals(scene, Scene)) return;
        // Only a root is in a scene's list, and it must leave the old list while Scene still names
        // the old scene. SetParent calls this with the new parent already set, so both root steps
        // are then skipped.
        if (Transform.Parent is null) Scene?.RemoveRoot(this);
        foreach (var child in Transform.Children) child.GameObject.MoveToSceneRecursive(scene);
        Scene = scene;
        if (Transform.Parent is null) scene?.AddRoot(this);
    }

    private void MoveToSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children) child.GameObject.MoveToSceneRecursive(scene);
    }

    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        var now = ActiveInHierarchy;
        if (now == wasActive) return;
        if (now) Activate();
        else Deactivate();
    }

    /// <summary>Runs the hooks of everything in this tree that has just become active.</summary>
    internal void Activate()
    {
        if (!ActiveInHierarchy) return;
        // Works on a copy of the list, since a hook may add or remove components.
        foreach (var c in _components.ToArray())
        {
            if (c.IsDestroyed) continue;
            if (c is Behaviour b)
            {
                // A behaviour that has never woken gets its first wake even if it is disabled; one
                // that has woken is only enabled again, and only if its own flag is on.
                if (!b.Awoken) b.InvokeAwake();
                else if (b.Enabled) b.InvokeEnable();
            }
            else c.OnAttachedToLiveObject();
        }
        // Parents come before children; a child that is switched off returns at once from its own
        // activity test.
        foreach (var child in Transform.Children.ToArray()) child.GameObject.Activate();
    }

    private void Deactivate()
    {
        foreach (var c in _components.ToArray())
        {
            // A behaviour that never woke has had no enable to undo.
            if (c is not Behaviour b || !b.Awoken) continue;
            b.StopAllRoutines();
            b.InvokeDisable();
        }
        // A child with its own flag off was already inactive before this change, so its disable
        // hooks must not run again.
        foreach (var child in Transform.Children.ToArray())
            if (child.GameObject._activeSelf) child.GameObject.Deactivate();
    }

    internal void RemoveComponentInternal(Component component) => _components.Remove(component);

    /// <summary>
    /// Only lists the component: the cloner attaches it itself, and hooks wait until its fields are
    /// filled.
    /// </summary>
    internal void RegisterClonedComponent(Component component) => _components.Add(component);

    internal override void DestroyNow()
    {
        if (IsDestroyed) return;
        // Children detach themselves from this list as they are destroyed, hence the copy.
        foreach (var child in Transform.Children.ToArray()) child.GameObject.DestroyNow();
        // The transform is left out because the components' OnDestroy work may still need it, and
        // it has to be unlinked from its parent or scene first.
        foreach (var c in _components.ToArray())
            if (c is not Engine.Transform) c.DestroyNow();
        Transform.DetachForDestroy();
        Transform.IsDestroyed = true;
        IsDestroyed = true;
        // Comes last, because DetachForDestroy needs the scene to take a root off its list.
        Scene = null;
    }
}
