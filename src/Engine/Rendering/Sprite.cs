using System.Numerics;

namespace Engine;

/// <summary>A picture for sprite renderers and UI images: a texture and how many pixels make one world unit.</summary>
public sealed class Sprite : EngineObject
{
    public Sprite(Texture2D texture, float pixelsPerUnit = 100f, string name = "")
    {
        Texture = texture;
        PixelsPerUnit = pixelsPerUnit;
        Name = name;
    }

    public Texture2D Texture { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Texture.Width / PixelsPerUnit, Texture.Height / PixelsPerUnit);
}
