namespace Engine;

/// <summary>
/// Gives fully transparent pixels the colour of their visible neighbours (the rounded mean of the up to eight around
/// them), ring by ring outwards. Filtering and mipmaps of straight-alpha pictures mix neighbouring pixels' colours;
/// left black, the invisible pixels would darken every soft edge. Alpha is untouched, so the picture looks the same
/// wherever it is not filtered. Used when textures are loaded and when the interface art is drawn.
/// </summary>
public static class AlphaBleed
{
    /// <summary>Works in place on RGBA bytes, rows of <paramref name="width"/> pixels.</summary>
    /// <param name="maxRings">How many rings out from the visible pixels are filled; by default until every pixel is.</param>
    public static void Apply(Span<byte> rgba, int width, int height, int maxRings = int.MaxValue)
    {
        var count = width * height;
        if (rgba.Length < count * 4) throw new ArgumentException("fewer bytes than pixels", nameof(rgba));
        // 0: no colour yet, 1: visible or filled in an earlier ring, 2: filled in this ring.
        var state = new byte[count];
        var any = false;
        for (var i = 0; i < count; i++)
        {
            if (rgba[i * 4 + 3] > 0) state[i] = 1;
            else any = true;
        }
        if (!any) return;
        for (var ring = 0; ring < maxRings; ring++)
        {
            var filled = false;
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var i = y * width + x;
                    if (state[i] != 0) continue;
                    int r = 0, g = 0, b = 0, n = 0;
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        var ny = y + dy;
                        if (ny < 0 || ny >= height) continue;
                        for (var dx = -1; dx <= 1; dx++)
                        {
                            var nx = x + dx;
                            if (nx < 0 || nx >= width || (dx == 0 && dy == 0)) continue;
                            var j = ny * width + nx;
                            if (state[j] != 1) continue;
                            r += rgba[j * 4];
                            g += rgba[j * 4 + 1];
                            b += rgba[j * 4 + 2];
                            n++;
                        }
                    }
                    if (n == 0) continue;
                    rgba[i * 4] = (byte)((r + n / 2) / n);
                    rgba[i * 4 + 1] = (byte)((g + n / 2) / n);
                    rgba[i * 4 + 2] = (byte)((b + n / 2) / n);
                    state[i] = 2;
                    filled = true;
                }
            }
            if (!filled) return;
            // Marked after the ring, so each ring reads only the ones before it.
            for (var i = 0; i < count; i++)
                if (state[i] == 2) state[i] = 1;
        }
    }
}
