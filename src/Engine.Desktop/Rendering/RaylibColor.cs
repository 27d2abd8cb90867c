namespace Engine.Desktop.Rendering;

/// <summary>Engine colours as raylib's 8-bit colours.</summary>
public static class RaylibColor
{
    public static Raylib_cs.Color ToRaylib(this Engine.Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }
}
