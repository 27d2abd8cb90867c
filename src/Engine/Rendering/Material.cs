namespace Engine;

/// <summary>How a renderer draws: a colour, an optional texture and named float properties (shared by every renderer that uses it).</summary>
public sealed class Material : EngineObject
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public Material(string name = "")
    {
        Name = name;
    }

    private Color _color = Color.White;
    private Texture2D? _texture;

    /// <summary>Moves on whenever the colour, texture or a float changes, so drawers can keep what they made from it.</summary>
    public int Version { get; private set; }

    public Color Color
    {
        get => _color;
        set
        {
            if (value == _color) return;
            _color = value;
            Version++;
        }
    }

    public Texture2D? Texture
    {
        get => _texture;
        set
        {
            if (ReferenceEquals(value, _texture)) return;
            _texture = value;
            Version++;
        }
    }

    /// <summary>Draw both faces of every triangle.</summary>
    public bool TwoSided { get; set; }

    /// <summary>Use vertex colours, without lighting.</summary>
    public bool Unlit { get; set; } = true;

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetFloat(string name, float value)
    {
        if (_floats.TryGetValue(name, out var old) && old.Equals(value)) return;
        _floats[name] = value;
        Version++;
    }
    public bool HasFloat(string name) => _floats.ContainsKey(name);
    public float GetFloat(int id) => GetFloat(Shader.NameOf(id));
    public void SetFloat(int id, float value) => SetFloat(Shader.NameOf(id), value);
}
