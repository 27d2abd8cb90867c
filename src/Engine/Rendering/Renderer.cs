namespace Engine;

/// <summary>
/// Base of everything a renderer draws: an enabled flag, a sorting order, a shared material and per-renderer
/// property overrides. A renderer registers with its context's <see cref="RenderRegistry"/> when its object
/// first becomes live and leaves it when destroyed; templates never register. Configuration lives in fields,
/// so instantiating a template copies it; the property overrides are per instance and start empty.
/// </summary>
public abstract class Renderer : Component
{
    private readonly MaterialPropertyBlock _properties = new();
    [SerializeField] private bool _enabled = true;
    [SerializeField] private int _sortingOrder;
    [SerializeField] private Material? _sharedMaterial;
    [NonSerialized] private RenderRegistry? _registry;
    [NonSerialized] internal int RegistrySlot = -1;
    [NonSerialized] internal long RegistrySequence;
    [NonSerialized] private int _propertyVersion;

    /// <summary>Moves on whenever the shared material reference or the property overrides are set.</summary>
    protected int PropertyVersion => _propertyVersion;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            VisibilityVersion.Bump();
        }
    }

    /// <summary>Draw order: lower first; equal orders draw in registration order.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            VisibilityVersion.Bump();
        }
    }

    /// <summary>The material shared with every renderer that uses it; change per-renderer values through a property block.</summary>
    public Material? SharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            if (ReferenceEquals(_sharedMaterial, value)) return;
            _sharedMaterial = value;
            _propertyVersion++;
        }
    }

    /// <summary>Enabled, not destroyed, and on an object active in a loaded scene.</summary>
    public bool IsVisible => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    public bool HasPropertyBlock => !_properties.IsEmpty;

    /// <summary>Replaces this renderer's overrides with a copy of <paramref name="block"/> (none clears them).</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block is null) _properties.Clear();
        else _properties.CopyFrom(block);
        _propertyVersion++;
    }

    /// <summary>Copies this renderer's overrides into <paramref name="block"/>.</summary>
    public void GetPropertyBlock(MaterialPropertyBlock block)
    {
        ArgumentNullException.ThrowIfNull(block);
        block.CopyFrom(_properties);
    }

    /// <summary>The value to draw with: this renderer's override, else the shared material's value, else 0.</summary>
    public float GetFloat(string name) =>
        _properties.TryGetFloat(name, out var value) ? value : _sharedMaterial?.GetFloat(name) ?? 0f;

    public float GetFloat(int id) => GetFloat(Shader.NameOf(id));

    internal override void OnAttachedToLiveObject()
    {
        if (_registry is not null || IsDestroyed) return;
        _registry = EngineContext.Current.Renderers;
        _registry.Add(this);
    }

    internal override void DestroyNow()
    {
        if (IsDestroyed) return;
        _registry?.Remove(this);
        _registry = null;
        base.DestroyNow();
    }
}
