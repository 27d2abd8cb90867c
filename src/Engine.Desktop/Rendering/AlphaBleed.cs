namespace Engine.Desktop.Rendering;

/// <summary>
/// Gives fully transparent pixels the colour of their visible neighbours, spreading a few pixels out. Filtering
/// and mipmaps mix neighbouring pixels' colours; left black, the invisible pixels would darken every soft edge.
/// Alpha is untouched, so the picture looks the same wherever it is not filtered.
/// </summary>
public static class AlphaBleed
{
    public const int Passes = 4;

    /// <summary>Works in place on RGBA bytes, rows of <paramref name="width"/> pixels.</summary>
    public static void Apply(Span<byte> rgba, int width, int height)
    {
        var count = width * height;
        if (rgba.Length < count * 4) throw new ArgumentException("fewer bytes than pixels", nameof(rgba));
        // 0: unknown colour, 1: visible or filled in an earlier pass, 2: filled in this pass.
        var state = new byte[count];
        var any = false;
        for (var i = 0; i < count; i++)
        {
            if (rgba[i * 4 + 3] > 0) state[i] = 1;
            else any = true;
        }
        if (!any) return;
        for (var pass = 0; pass < Passes; pass++)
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
                    rgba[i * 4] = (byte)(r / n);
                    rgba[i * 4 + 1] = (byte)(g / n);
                    rgba[i * 4 + 2] = (byte)(b / n);
                    state[i] = 2;
                    filled = true;
                }
            }
            if (!filled) return;
            for (var i = 0; i < count; i++)
                if (state[i] == 2) state[i] = 1;
        }
    }
}
