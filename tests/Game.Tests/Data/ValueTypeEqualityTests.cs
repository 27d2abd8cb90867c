/*
 * Pins the equality and hash rules of Edge, Triangle and Node. Edges and triangles ignore the
 * order of their indices, which lets sets and dictionaries find them however they were written,
 * while nodes are equal when their positions nearly coincide. The tests also fix how each type
 * treats null, where operators and typed overloads differ from object equality.
 */
using System.Numerics;
using Zentrel.Game;

namespace Game.Tests.Data;

public sealed class ValueTypeEqualityTests
{
    [Fact]
    public void Edges_are_unordered_pairs_with_a_symmetric_hash()
    {
        var edge = new Edge(3, 5);
        Assert.True(edge == new Edge(5, 3));
        Assert.True(edge.Equals(new Edge(5, 3)));
        // Equal edges need equal hashes, or the set lookup below could miss (3, 5) stored as (5,
        // 3).
        Assert.Equal(edge.GetHashCode(), new Edge(5, 3).GetHashCode());
        Assert.True(edge != new Edge(3, 6));
        Assert.False(edge.Equals(new Edge(3, 6)));

        var set = new HashSet<Edge> { new(5, 3) };
        Assert.Contains(edge, set);
        Assert.Equal(new Edge(5, 3), new Edge(edge));
    }

    [Theory]
    [InlineData(1, 2, 3)]
    [InlineData(1, 3, 2)]
    [InlineData(2, 1, 3)]
    [InlineData(2, 3, 1)]
    [InlineData(3, 1, 2)]
    [InlineData(3, 2, 1)]
    public void A_triangle_equals_every_order_of_its_corners_and_hashes_to_their_sum(int a, int b, int c)
    {
        var triangle = new Triangle(a, b, c);
        Assert.True(new Triangle(1, 2, 3).Equals(triangle));
        // The sum 1 + 2 + 3 is the same for every corner order, which keeps the hash in step with
        // Equals.
        Assert.Equal(6, triangle.GetHashCode());
        Assert.False(triangle.Equals(new Triangle(1, 2, 4)));
        Assert.Contains(triangle, new HashSet<Triangle> { new(1, 2, 3) });
    }

    [Fact]
    public void Triangles_with_the_same_corner_sum_are_still_different()
    {
        // Both sums are 6, so the hashes collide and Equals alone tells the two apart. The next
        // pair holds the same distinct numbers, 1 and 2, so the comparison must also heed which
        // one is repeated.
        Assert.False(new Triangle(1, 2, 3).Equals(new Triangle(0, 2, 4)));
        Assert.False(new Triangle(1, 1, 2).Equals(new Triangle(1, 2, 2)));
    }

    [Theory]
    [InlineData(0.0000099f, 0f, true)]
    [InlineData(0.00001f, 0f, false)]
    [InlineData(0f, -0.0000099f, true)]
    [InlineData(0.000007f, 0.000007f, true)]
    [InlineData(0.0000071f, 0.0000071f, false)]
    public void Nodes_are_the_same_dot_below_the_squared_distance_threshold(float x, float y, bool same)
    {
        var origin = new Node(Vector2.Zero, null);
        // The neighbour lists differ on purpose: position alone decides equality.
        var other = new Node(new Vector2(x, y), [7]);
        // The limit is a distance of 0.00001, compared squared and strictly. 0.000007 on both axes
        // gives 9.8e-11, under 1e-10; 0.0000071 gives about 1.008e-10 and is a different node.
        Assert.Equal(same, origin == other);
        Assert.Equal(!same, origin != other);
        Assert.Equal(same, origin.Equals(other));
        Assert.Equal(same, origin.Equals((object)other));
    }

    [Fact]
    public void Missing_operands_are_errors_for_nodes_and_edges_but_not_for_object_equality()
    {
        var node = new Node(Vector2.One, null);
        var edge = new Edge(1, 2);
        // Comparing a node or an edge with null through == throws, so code that tests for null has
        // to use "is null" instead.
        Assert.Throws<ArgumentNullException>(() => node == null);
        Assert.Throws<ArgumentNullException>(() => node.Equals((Node?)null));
        Assert.Throws<ArgumentNullException>(() => edge == null);
        Assert.Throws<ArgumentNullException>(() => new Edge(null!));
        Assert.False(node.Equals((object?)null));
        Assert.False(edge.Equals((object?)null));
        Assert.False(new Triangle(1, 2, 3).Equals(null));
        Assert.False(edge.Equals((object)new Triangle(1, 2, 0)));
    }

    [Fact]
    public void A_node_hash_ignores_the_sign_of_zero_and_a_new_node_gets_an_empty_neighbour_list()
    {
        // 0 and -0 compare equal but differ in their bits, so a hash over the raw bits would
        // separate equal nodes.
        Assert.Equal(new Node(new Vector2(0f, 1f), null).GetHashCode(), new Node(new Vector2(-0f, 1f), null).GetHashCode());
        Assert.Empty(new Node(Vector2.Zero, null).connectedNodeIndices);
    }

    [Fact]
    public void Reset_unsets_both_ends()
    {
        var edge = new Edge(4, 9);
        edge.Reset();
        Assert.Equal((-1, -1), (edge.nodeIndex1, edge.nodeIndex2));
    }
}
