/*
 * Pins how DashPattern cuts a line into dashes. Split writes (start, end) distances into a span
 * the caller provides and returns how many it filled, so the tests read only that many. The cases
 * cover cutting at the line's end, lengths derived from the width, a span that is too short and
 * the rate from which a line is dashed.
 */
using Engine.Desktop.Rendering;

namespace Engine.Desktop.Tests.Rendering;

public class DashPatternTests
{
    [Theory]
    // length, dash, gap, expected pieces
    [InlineData(0f, 1f, 1f, new float[0])]
    [InlineData(-1f, 1f, 1f, new float[0])]
    [InlineData(0.4f, 1f, 1f, new[] { 0f, 0.4f })]
    [InlineData(1f, 1f, 1f, new[] { 0f, 1f })]
    [InlineData(2.5f, 1f, 1f, new[] { 0f, 1f, 2f, 2.5f })]
    [InlineData(4f, 1f, 1f, new[] { 0f, 1f, 2f, 3f })]
    [InlineData(5f, 1f, 0.5f, new[] { 0f, 1f, 1.5f, 2.5f, 3f, 4f, 4.5f, 5f })]
    public void Dashes_start_at_the_first_point_repeat_at_fixed_lengths_and_are_cut_at_the_end(float length, float dash, float gap, float[] expected)
    {
        Span<(float, float)> pieces = stackalloc (float, float)[16];
        var count = DashPattern.Split(length, dash, gap, pieces);
        // Flattened to start, end, start, end: length 2.5 with dash 1 and gap 1 gives 0 to 1 and 2
        // to 2.5. At length 4 a third dash would start exactly at the end, so it is left out.
        var flat = pieces[..count].ToArray().SelectMany(p => new[] { p.Item1, p.Item2 }).ToArray();
        Assert.Equal(expected, flat, (a, b) => MathF.Abs(a - b) < 1e-5f);
        // CountPieces must never be below what Split writes, though it may be above.
        Assert.True(count <= DashPattern.CountPieces(length, dash, gap));
    }

    [Fact]
    public void Dash_lengths_follow_the_width_not_the_line_length()
    {
        Span<(float Start, float End)> shortLine = stackalloc (float, float)[64];
        Span<(float Start, float End)> longLine = stackalloc (float, float)[64];
        var width = 0.1f;
        var a = DashPattern.Split(1f, DashPattern.DashLength(width), DashPattern.GapLength(width), shortLine);
        var b = DashPattern.Split(3f, DashPattern.DashLength(width), DashPattern.GapLength(width), longLine);
        Assert.True(b > 2 * a);
        Assert.Equal(shortLine[0].End - shortLine[0].Start, longLine[0].End - longLine[0].Start, 5);
        // The second dash starts one dash and one gap along, so this compares the gaps too.
        Assert.Equal(shortLine[1].Start, longLine[1].Start, 5);
    }

    [Fact]
    public void Too_few_slots_stretch_the_pattern_over_the_whole_line()
    {
        Span<(float Start, float End)> pieces = stackalloc (float, float)[4];
        // Dashes of 1 and gaps of 1 would need 50 pieces. Unstretched, the fourth would end at 7
        // and leave the rest of the line bare.
        var count = DashPattern.Split(100f, 1f, 1f, pieces);
        Assert.Equal(4, count);
        Assert.True(pieces[3].End > 75f);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.5f, true)]
    [InlineData(0.2f, false)]
    [InlineData(1f, true)]
    public void Rate_half_is_dashed_and_zero_is_solid(float rate, bool dashed) => Assert.Equal(dashed, DashPattern.IsDashed(rate));
}
