namespace Engine;

/// <summary>How a renderer draws: a colour, an optional texture and named float properties (shared by every renderer that uses it).</summary>
public sealed class Material : EngineObject
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public Material(string name = "")
    {
        Name = name;
    }

    public Color Color { get; set; } = Color.White;
    public Texture2D? Texture { get; set; }

    /// <summary>Draw both faces of every triangle.</summary>
    public bool TwoSided { get; set; }

    /// <summary>Use vertex colours, without lighting.</summary>
    public bool Unlit { get; set; } = true;

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetFloat(string name, float value) => _floats[name] = value;
    public bool HasFloat(string name) => _floats.ContainsKey(name);
    public float GetFloat(int id) => GetFloat(Shader.NameOf(id));
    public void SetFloat(int id, float value) => SetFloat(Shader.NameOf(id), value);
}

/// <summary>Per-renderer overrides of a shared material's float properties.</summary>
public sealed class MaterialPropertyBlock
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public bool IsEmpty => _floats.Count == 0;

    public void SetFloat(string name, float value) => _floats[name] = value;
    public void SetFloat(int id, float value) => _floats[Shader.NameOf(id)] = value;
    public bool TryGetFloat(string name, out float value) => _floats.TryGetValue(name, out value);
    public void Clear() => _floats.Clear();

    public void CopyFrom(MaterialPropertyBlock other)
    {
        _floats.Clear();
        foreach (var (k, v) in other._floats) _floats[k] = v;
    }
}
