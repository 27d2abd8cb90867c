using System.Numerics;

namespace Engine;

/// <summary>Draws a sprite centred on its object, tinted, in the object's plane, scaled by its transform.</summary>
public sealed class SpriteRenderer : Renderer
{
    [SerializeField] private Sprite? _sprite;
    [SerializeField] private Color _color = Color.White;
    [SerializeField] private Vector2? _size;

    public Sprite? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    /// <summary>Tint multiplied with the sprite's pixels.</summary>
    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Size in world units at scale 1 instead of the sprite's own size; none uses the sprite's.</summary>
    public Vector2? Size
    {
        get => _size;
        set => _size = value;
    }

    /// <summary>The size to draw at scale 1: the override, else the sprite's world size, else nothing.</summary>
    public Vector2 DrawSize => _size ?? _sprite?.WorldSize ?? Vector2.Zero;
}
