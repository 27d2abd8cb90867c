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
