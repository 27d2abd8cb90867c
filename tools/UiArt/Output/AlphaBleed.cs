namespace UiArt.Output;

/// <summary>
/// Gives fully transparent pixels the colour of their nearest visible neighbours, so bilinear filtering and
/// mipmaps of straight-alpha textures do not pull dark fringes in from the edges. Alpha is left untouched.
/// </summary>
public static class AlphaBleed
{
    public static void Apply(byte[] rgba, int width, int height)
    {
        var known = new bool[width * height];
        var any = false;
        for (var i = 0; i < known.Length; i++)
        {
            known[i] = rgba[i * 4 + 3] > 0;
            any |= known[i];
        }
        if (!any) return;

        var frontier = new List<int>();
        while (true)
        {
            frontier.Clear();
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var i = y * width + x;
                    if (known[i]) continue;
                    int r = 0, g = 0, b = 0, n = 0;
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        for (var dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            if ((dx == 0 && dy == 0) || nx < 0 || ny < 0 || nx >= width || ny >= height) continue;
                            var j = ny * width + nx;
                            if (!known[j]) continue;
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
                    frontier.Add(i);
                }
            }
            if (frontier.Count == 0) return;
            // Mark after the pass so each ring only reads the ring before it.
            foreach (var i in frontier) known[i] = true;
        }
    }
}
