namespace Engine;

/// <summary>An RGBA image in memory, rows from the bottom up (texture coordinate v = 0 is the bottom row).</summary>
public sealed class Texture2D : EngineObject
{
    private readonly Color[] _pixels;

    public Texture2D(int width, int height, Color[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        Width = width;
        Height = height;
        _pixels = pixels ?? new Color[width * height];
        if (_pixels.Length != width * height) throw new ArgumentException("pixel count does not match the size", nameof(pixels));
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Bumped by every change, so a renderer knows when to upload again.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<Color> Pixels => _pixels;

    public Color GetPixel(int x, int y) => _pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];

    public void SetPixel(int x, int y, Color color)
    {
        _pixels[y * Width + x] = color;
        Version++;
    }

    public void SetPixels(ReadOnlySpan<Color> pixels)
    {
        pixels.CopyTo(_pixels);
        Version++;
    }

    /// <summary>Bilinear sample at normalised coordinates, clamped at the edges, texel centres at (i + 0.5) / size.</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        var x = u * Width - 0.5f;
        var y = v * Height - 0.5f;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        var bottom = Color.Lerp(GetPixel(x0, y0), GetPixel(x0 + 1, y0), fx);
        var top = Color.Lerp(GetPixel(x0, y0 + 1), GetPixel(x0 + 1, y0 + 1), fx);
        return Color.Lerp(bottom, top, fy);
    }
}
