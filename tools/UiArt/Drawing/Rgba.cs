/*
 * Carries colours through the drawing code and converts them to and from hex text. Channels are
 * not clamped when a colour is built or mixed, only when ToHex turns them into bytes.
 */
using System.Globalization;

namespace UiArt.Drawing;

/// <summary>A straight (not premultiplied) colour with channels from 0 to 1.</summary>
public readonly record struct Rgba(double R, double G, double B, double A = 1.0)
{
    public static readonly Rgba Transparent = new(0, 0, 0, 0);
    public static readonly Rgba White = new(1, 1, 1);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Rgba Hex(string hex)
    {
        var s = hex.TrimStart('#');
        if (s.Length != 6 && s.Length != 8) throw new FormatException($"not a colour: {hex}");
        // Reads the i-th pair of digits: for "#FF8000", Channel(1) parses "80" and gives 128/255,
        // about 0.502.
        double Channel(int i) => int.Parse(s.AsSpan(i * 2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255.0;
        return new Rgba(Channel(0), Channel(1), Channel(2), s.Length == 8 ? Channel(3) : 1.0);
    }

    public Rgba WithAlpha(double a) => this with { A = a };

    /// <summary>Mixes towards another colour, all four channels, straight.</summary>
    public static Rgba Lerp(Rgba a, Rgba b, double t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public string ToHex()
    {
        static int Byte(double v) => (int)Math.Round(Math.Clamp(v, 0, 1) * 255.0, MidpointRounding.AwayFromZero);
        // Alpha is written only below 1, so 0.999 still yields eight digits, ending in FF after
        // rounding.
        return A >= 1.0
            ? $"#{Byte(R):X2}{Byte(G):X2}{Byte(B):X2}"
            : $"#{Byte(R):X2}{Byte(G):X2}{Byte(B):X2}{Byte(A):X2}";
    }
}
