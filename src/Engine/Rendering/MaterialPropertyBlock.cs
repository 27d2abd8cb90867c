namespace Engine;

/// <summary>
/// Per-renderer overrides of a shared material's float properties. A renderer keeps its own copy:
/// <see cref="Renderer.SetPropertyBlock"/> and <see cref="Renderer.GetPropertyBlock"/> copy, so one block can be
/// reused for many renderers and the shared material is never touched.
/// </summary>
public sealed class MaterialPropertyBlock
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public bool IsEmpty => _floats.Count == 0;

    public void SetFloat(string name, float value) => _floats[name] = value;
    public void SetFloat(int id, float value) => _floats[Shader.NameOf(id)] = value;
    public bool TryGetFloat(string name, out float value) => _floats.TryGetValue(name, out value);
    public bool TryGetFloat(int id, out float value) => _floats.TryGetValue(Shader.NameOf(id), out value);
    public bool HasFloat(string name) => _floats.ContainsKey(name);
    public void Clear() => _floats.Clear();

    /// <summary>Makes this block hold exactly the overrides of <paramref name="other"/>.</summary>
    public void CopyFrom(MaterialPropertyBlock other)
    {
        if (ReferenceEquals(other, this)) return;
        _floats.Clear();
        foreach (var (k, v) in other._floats) _floats[k] = v;
    }
}
