namespace UiArt.Drawing;

/// <summary>
/// An RGBA drawing surface (rows top first) that composites anti-aliased distance-field shapes. Pixels are kept
/// premultiplied in double precision while drawing and leave as straight 8-bit RGBA.
/// </summary>
public sealed class Canvas
{
    private readonly double[] _px;

    public Canvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a canvas needs a positive size");
        Width = width;
        Height = height;
        _px = new double[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public V2 Centre => new(Width * 0.5, Height * 0.5);

    /// <summary>Fills a shape; softness widens the anti-aliased edge (1 = one pixel, the crisp default).</summary>
    public void Fill(Sdf shape, Rgba colour, double softness = 1.0) => Fill(shape, _ => colour, softness);

    public void Fill(Sdf shape, Paint paint, double softness = 1.0)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = new V2(x + 0.5, y + 0.5);
                var coverage = Math.Clamp(0.5 - shape(p) / softness, 0, 1);
                if (coverage > 0) Over(x, y, paint(p), coverage);
            }
        }
    }

    /// <summary>
    /// A soft shadow or glow of a shape: the shape blurred by a Gaussian of the given sigma, approximated from its
    /// distance field (exact along straight edges). Move the shape first for an offset shadow.
    /// </summary>
    public void Shadow(Sdf shape, Rgba colour, double sigma)
    {
        var scale = 1.0 / (sigma * Math.Sqrt(2.0));
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var coverage = 0.5 * Erfc(shape(new V2(x + 0.5, y + 0.5)) * scale);
                if (coverage > 0) Over(x, y, colour, coverage);
            }
        }
    }

    /// <summary>Clears what lies under a shape, leaving transparent holes.</summary>
    public void Erase(Sdf shape)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var coverage = Math.Clamp(0.5 - shape(new V2(x + 0.5, y + 0.5)), 0, 1);
                if (coverage <= 0) continue;
                var i = (y * Width + x) * 4;
                for (var c = 0; c < 4; c++) _px[i + c] *= 1 - coverage;
            }
        }
    }

    /// <summary>
    /// Draws another canvas on top at a pixel offset, optionally multiplied by a tint (as a sprite renderer does) and
    /// cut to its left columns (as a horizontal fill amount does).
    /// </summary>
    public void Draw(Canvas other, int left, int top, Rgba? tint = null, int? columns = null)
    {
        var t = tint ?? Rgba.White;
        var width = Math.Min(columns ?? other.Width, other.Width);
        for (var y = 0; y < other.Height; y++)
        {
            var ty = y + top;
            if (ty < 0 || ty >= Height) continue;
            for (var x = 0; x < width; x++)
            {
                var tx = x + left;
                if (tx < 0 || tx >= Width) continue;
                var s = (y * other.Width + x) * 4;
                var d = (ty * Width + tx) * 4;
                var a = other._px[s + 3] * t.A;
                var keep = 1 - a;
                _px[d] = other._px[s] * t.R * t.A + _px[d] * keep;
                _px[d + 1] = other._px[s + 1] * t.G * t.A + _px[d + 1] * keep;
                _px[d + 2] = other._px[s + 2] * t.B * t.A + _px[d + 2] * keep;
                _px[d + 3] = a + _px[d + 3] * keep;
            }
        }
    }

    /// <summary>Straight-alpha RGBA bytes, rows top first; fully transparent pixels come out as zero.</summary>
    public byte[] ToRgba8()
    {
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < Width * Height; i++)
        {
            var a = Math.Clamp(_px[i * 4 + 3], 0, 1);
            var alpha = ToByte(a);
            if (alpha == 0) continue;
            for (var c = 0; c < 3; c++) bytes[i * 4 + c] = ToByte(_px[i * 4 + c] / a);
            bytes[i * 4 + 3] = alpha;
        }
        return bytes;
    }

    private static byte ToByte(double v) => (byte)Math.Round(Math.Clamp(v, 0, 1) * 255.0, MidpointRounding.AwayFromZero);

    private void Over(int x, int y, Rgba colour, double coverage)
    {
        var a = colour.A * coverage;
        if (a <= 0) return;
        var i = (y * Width + x) * 4;
        var keep = 1 - a;
        _px[i] = colour.R * a + _px[i] * keep;
        _px[i + 1] = colour.G * a + _px[i + 1] * keep;
        _px[i + 2] = colour.B * a + _px[i + 2] * keep;
        _px[i + 3] = a + _px[i + 3] * keep;
    }

    // Complementary error function (Numerical Recipes' Chebyshev fit, relative error below 1.2e-7).
    private static double Erfc(double x)
    {
        var z = Math.Abs(x);
        var t = 1.0 / (1.0 + 0.5 * z);
        var r = t * Math.Exp(-z * z - 1.26551223 + t * (1.00002368 + t * (0.37409196 + t * (0.09678418 +
            t * (-0.18628806 + t * (0.27886807 + t * (-1.13520398 + t * (1.48851587 +
            t * (-0.82215223 + t * 0.17087277)))))))));
        return x >= 0 ? r : 2.0 - r;
    }
}
