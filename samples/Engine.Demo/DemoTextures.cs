namespace Engine.Demo;

/// <summary>Pictures the demo draws with, made in code.</summary>
public static class DemoTextures
{
    /// <summary>A white disc with a dark rim and smooth edges.</summary>
    public static Texture2D Dot(int size, Color rim)
    {
        var pixels = new Color[size * size];
        var c = (size - 1) * 0.5f;
        var outer = size * 0.5f - 1f;
        var rimWidth = size * 0.09f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                var alpha = Math.Clamp(outer - d + 0.5f, 0f, 1f);
                var rimMix = Math.Clamp(d - (outer - rimWidth) + 0.5f, 0f, 1f);
                var color = Color.Lerp(Color.White, rim, rimMix);
                pixels[y * size + x] = color with { A = alpha };
            }
        }
        return new Texture2D(size, size, pixels) { Name = "dot" };
    }

    /// <summary>Diagonal bands of the given colours, for the turning model.</summary>
    public static Texture2D Bands(int size, params Color[] colors)
    {
        var pixels = new Color[size * size];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                pixels[y * size + x] = colors[(x + y) * colors.Length / (2 * size) % colors.Length];
        return new Texture2D(size, size, pixels) { Name = "bands" };
    }
}
