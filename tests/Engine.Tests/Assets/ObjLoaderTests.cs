/*
 * Feeds inline OBJ text to ObjLoader.Parse and checks the vertices, triangles and mesh name it
 * returns. The path argument supplies the last-resort name.
 */
using System.Numerics;
using Engine.Assets;

namespace Engine.Tests.Assets;

public sealed class ObjLoaderTests
{
    [Fact]
    public void Positions_keep_file_order_and_a_seam_adds_a_vertex_after_them()
    {
        // Position 2 is used with two texture coordinates; negative and "p//n" indices are accepted.
        const string text = """
            v 0 0 0
            v 1 0 0
            v 0 1 0
            v 5 5 5
            vt 0 0
            vt 1 0
            vt 0 1
            vt 0.5 0.5
            vn 0 0 1
            f 1/1/1 2/2/1 3/3/1
            f -3/-1 -2/3 -4/1
            """;

        var mesh = ObjLoader.Parse(text, "content/models/seam.obj");

        // With four positions, -3/-1 means position 2 with texture coordinate 4. Position 2
        // already carries coordinate 2, so that corner becomes new vertex 4. The unused position 4
        // keeps slot 3, with a zero UV.
        Assert.Equal([new(0, 0, 0), new(1, 0, 0), new(0, 1, 0), new(5, 5, 5), new(1, 0, 0)], mesh.Vertices);
        Assert.Equal([new(0, 0), new(1, 0), new(0, 1), Vector2.Zero, new(0.5f, 0.5f)], mesh.UV);
        Assert.Equal([0, 1, 2, 4, 2, 0], mesh.Triangles);
    }

    [Theory]
    [InlineData("o Cat_low\ng body\n", "Cat_low")]
    [InlineData("g body\no Cat_low\n", "Cat_low")]
    [InlineData("g body part\n", "body part")]
    [InlineData("", "seam")]
    public void Mesh_is_named_by_object_then_group_then_file(string header, string name)
    {
        // These faces give no texture indices, so UV stays empty instead of being filled with
        // zeros.
        var mesh = ObjLoader.Parse(header + "v 0 0 0\nv 1 0 0\nv 0 1 0\nf 1 2 3\n", "content/models/seam.obj");

        Assert.Equal(name, mesh.Name);
        Assert.Empty(mesh.UV);
    }
}
