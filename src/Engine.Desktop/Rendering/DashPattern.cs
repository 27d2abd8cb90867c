namespace Engine.Desktop.Rendering;

/// <summary>
/// The dashes of a dashed line. A line's "_Rate" float picks the look: 0 solid, 0.5 dashed (values from 0.25 up
/// count as dashed). Dashes and gaps have fixed lengths in world units, a multiple of the line's width, so a
/// longer line has more dashes rather than longer ones and a zoomed line (whose width follows the zoom) keeps
/// its look on the screen. The pattern starts with a dash at the line's first point and the last dash is cut at
/// its end.
/// </summary>
public static class DashPattern
{
    public const string RateProperty = "_Rate";
    public const float DashedRate = 0.5f;

    /// <summary>A dash's length (caps included) in line widths.</summary>
    public const float DashWidths = 2.5f;

    /// <summary>The gap between two dashes in line widths.</summary>
    public const float GapWidths = 2f;

    public static bool IsDashed(float rate) => rate >= 0.25f;

    public static float DashLength(float width) => width * DashWidths;

    public static float GapLength(float width) => width * GapWidths;

    /// <summary>The most pieces a line can need for the given lengths.</summary>
    public static int CountPieces(float length, float dash, float gap)
    {
        if (!(length > 0f) || !(dash > 0f)) return 0;
        var period = dash + Math.Max(gap, 0f);
        return (int)MathF.Ceiling(length / period) + 1;
    }

    /// <summary>
    /// Writes the dashes of a line of <paramref name="length"/> as (start, end) distances from its first point
    /// and returns how many were written (at most <paramref name="pieces"/>' length; if the span is too short
    /// the dashes are stretched evenly so the whole line is still covered by the pattern).
    /// </summary>
    public static int Split(float length, float dash, float gap, Span<(float Start, float End)> pieces)
    {
        if (!(length > 0f) || !(dash > 0f) || pieces.IsEmpty) return 0;
        gap = Math.Max(gap, 0f);
        var period = dash + gap;
        var needed = (int)MathF.Ceiling(length / period);
        if (needed > pieces.Length)
        {
            var scale = (float)needed / pieces.Length;
            dash *= scale;
            period *= scale;
        }
        var count = 0;
        for (var start = 0f; start < length && count < pieces.Length; start = count * period)
        {
            pieces[count++] = (start, Math.Min(start + dash, length));
        }
        return count;
    }
}
