/*
 * Feeds short OBJ texts to ObjMeshReader.Parse and checks the resulting mesh, or the problem named
 * in the exception.
 */
using System.Numerics;
using Zentrel.Data;

namespace Game.Tests.Data;

public sealed class ObjMeshReaderTests
{
    [Fact]
    public void Faces_become_triangles_and_each_position_and_texture_pair_one_vertex()
    {
        var mesh = ObjMeshReader.Parse(
        [
            "# a quad in two colours",
            "o Kite_low",
            "v 0 0 0", "v 1 0 0", "v 1 0 1", "v 0 0 1",
            "vt 0.25 0.5", "vt 0.75 0.5",
            "f 1/1 2/1 3/1 4/1",
            "f -4/2 -2/2 -1/2",
        ], "fallback");

        Assert.Equal("Kite_low", mesh.Name);
        // The quad is split as a fan from its first corner. In the second face -4, -2 and -1 count
        // back from the last position, giving the first, third and fourth; paired with the other
        // texture coordinate they become new vertices 4 to 6.
        Assert.Equal([0, 1, 2, 0, 2, 3, 4, 5, 6], mesh.Triangles);
        Assert.Equal(7, mesh.VertexCount);
        Assert.Equal(new Vector3(1, 0, 1), mesh.Vertices[5]);
        Assert.Equal(new Vector2(0.75f, 0.5f), mesh.UV[4]);
        Assert.Equal("fallback", ObjMeshReader.Parse(["v 0 0 0", "v 1 0 0", "v 0 0 1", "f 1 2 3"], "fallback").Name);
    }

    [Theory]
    [InlineData("f 1 2 9", "line 4")]
    [InlineData("f 1 2", "at least three corners")]
    [InlineData("v 1 x 0", "expected a number")]
    public void A_broken_line_is_named(string line, string problem)
    {
        var e = Assert.Throws<FormatException>(() => ObjMeshReader.Parse(["v 0 0 0", "v 1 0 0", "v 0 0 1", line], "m"));
        Assert.Contains(problem, e.Message);
    }
}
