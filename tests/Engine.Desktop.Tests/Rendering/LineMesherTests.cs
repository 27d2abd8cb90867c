/*
 * Checks the triangles LineMesher builds for one straight piece of a line: their extent, caps,
 * soft edge and facing. AddPiece appends vertices carrying a position and a coverage, and the
 * tests measure these directly. xUnit creates a new instance of the class for each case, so every
 * case starts with an empty mesher.
 */
using System.Numerics;
using Engine.Desktop.Rendering;

namespace Engine.Desktop.Tests.Rendering;

public class LineMesherTests
{
    private static readonly Vector3 Forward = Vector3.UnitZ;
    private readonly LineMesher _mesher = new();

    [Theory]
    [InlineData(LineCap.Round)]
    [InlineData(LineCap.Square)]
    [InlineData(LineCap.Butt)]
    public void A_zero_length_piece_adds_nothing_whatever_its_caps(LineCap cap)
    {
        // Start equals end, so the piece has no direction; even round and square caps must not
        // leave a dot.
        _mesher.AddPiece(new Vector3(1, 2, 0), new Vector3(1, 2, 0), 0.5f, 0.5f, cap, Forward, 0.01f);
        Assert.Equal(0, _mesher.Count);
    }

    [Theory]
    // cap, how far the geometry reaches past each end (in half widths), beyond the soft edge
    [InlineData(LineCap.Round, 1f)]
    [InlineData(LineCap.Square, 1f)]
    [InlineData(LineCap.Butt, 0f)]
    public void The_geometry_covers_the_line_its_width_and_its_caps_and_fades_only_at_the_edge(LineCap cap, float reach)
    {
        const float width = 0.4f, feather = 0.02f;
        _mesher.AddPiece(Vector3.Zero, new Vector3(2, 0, 0), width, width, cap, Forward, feather);
        var vertices = _mesher.Vertices.ToArray();
        // The vertices form a plain triangle list, three to a triangle.
        Assert.Equal(0, vertices.Length % 3);

        var minX = vertices.Min(v => v.Position.X);
        var maxX = vertices.Max(v => v.Position.X);
        var maxY = vertices.Max(v => MathF.Abs(v.Position.Y));
        // The soft edge is centred on the outline, so half of it lies outside. With reach 1 that
        // is -0.2 - 0.01 = -0.21, and with a butt cap -0.01.
        Assert.Equal(-reach * width / 2 - feather / 2, minX, 3);
        Assert.Equal(2 + reach * width / 2 + feather / 2, maxX, 3);
        Assert.Equal(width / 2 + feather / 2, maxY, 3);
        Assert.All(vertices, v => Assert.Equal(0f, v.Position.Z));

        // Outermost vertices are fully faded, the core is fully covered.
        Assert.All(vertices.Where(v => MathF.Abs(MathF.Abs(v.Position.Y) - maxY) < 1e-4f), v => Assert.Equal(0f, v.Coverage));
        // Without this a mesh that was faded everywhere would pass.
        Assert.Contains(vertices, v => v.Coverage == 1f && MathF.Abs(v.Position.Y) < width / 2);
    }

    [Fact]
    public void A_line_thinner_than_a_pixel_fades_instead_of_vanishing()
    {
        _mesher.AddPiece(Vector3.Zero, Vector3.UnitY, 0.005f, 0.005f, LineCap.Butt, Forward, 0.02f);
        var coverage = _mesher.Vertices.ToArray().Max(v => v.Coverage);
        // The line is 0.005 wide and the feather 0.02, so the coverage is 0.005 / 0.02 = 0.25.
        Assert.Equal(0.25f, coverage, 3);
    }

    [Fact]
    public void The_width_lies_across_the_view_direction()
    {
        // Seen from above (looking down -y), a line along x gets its width along z.
        _mesher.AddPiece(Vector3.Zero, Vector3.UnitX, 0.2f, 0.2f, LineCap.Butt, -Vector3.UnitY, 0f);
        Assert.All(_mesher.Vertices.ToArray(), v => Assert.Equal(0f, v.Position.Y, 5));
        // Half of the 0.2 width lies on each side, and a feather of 0 adds nothing to it.
        Assert.Equal(0.1f, _mesher.Vertices.ToArray().Max(v => v.Position.Z), 5);
    }

    /// <summary>
    /// Growth slows with size: going from radius 10 to 100 takes the count from 9 to 24, not to 90.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 3)]
    [InlineData(10f, 1f, 9)]
    [InlineData(100f, 1f, 24)]
    public void Round_caps_get_more_segments_as_they_grow_on_screen(float radius, float pixel, int segments) =>
        Assert.Equal(segments, LineMesher.CapSegments(radius, pixel));
}
