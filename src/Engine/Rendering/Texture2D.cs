namespace Engine;

/// <summary>
/// An RGBA image in memory, four bytes per pixel (red, green, blue, alpha), rows from the bottom up (texture
/// coordinate v = 0 is the bottom row). Pixels read back as colours with channels from 0 to 1.
/// </summary>
public sealed class Texture2D : EngineObject
{
    private readonly byte[] _rgba;

    public Texture2D(int width, int height, Color[]? pixels = null)
        : this(width, height, new byte[PixelBytes(width, height)])
    {
        if (pixels is null) return;
        if (pixels.Length != width * height) throw new ArgumentException("pixel count does not match the size", nameof(pixels));
        Write(pixels);
    }

    private Texture2D(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    /// <summary>A texture over <paramref name="rgba"/> (four bytes per pixel, bottom row first), which it keeps without copying.</summary>
    public static Texture2D FromRgba(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != PixelBytes(width, height)) throw new ArgumentException("byte count does not match the size", nameof(rgba));
        return new Texture2D(width, height, rgba);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Bumped by every change, so a renderer knows when to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>The pixels as stored: four bytes each, red, green, blue, alpha, bottom row first.</summary>
    public ReadOnlySpan<byte> Rgba => _rgba;

    public Color GetPixel(int x, int y)
    {
        var i = (Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)) * 4;
        return Color.FromBytes(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), "the pixel lies outside the texture");
        Store((y * Width + x) * 4, color);
        Version++;
    }

    public void SetPixels(ReadOnlySpan<Color> pixels)
    {
        if (pixels.Length != Width * Height) throw new ArgumentException("pixel count does not match the size", nameof(pixels));
        Write(pixels);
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

    private void Write(ReadOnlySpan<Color> pixels)
    {
        for (var i = 0; i < pixels.Length; i++) Store(i * 4, pixels[i]);
    }

    private void Store(int offset, Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        _rgba[offset] = r;
        _rgba[offset + 1] = g;
        _rgba[offset + 2] = b;
        _rgba[offset + 3] = a;
    }

    private static int PixelBytes(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        var bytes = (long)width * height * 4;
        return bytes <= Array.MaxLength ? (int)bytes : throw new ArgumentOutOfRangeException(nameof(width), "a texture of this size does not fit in memory");
    }
}
