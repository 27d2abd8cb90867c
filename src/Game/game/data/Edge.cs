/*
 * Compares edges by their two node indices in either order, with every equality member ending in
 * SameEnds. The typed Equals and the operators throw on null, while Equals(object) returns false.
 * The hash comes from mutable fields, so an edge must not change while it is a key in a hash
 * collection.
 */
namespace Zentrel.Game;

/// <summary>A line between two dots: an unordered pair of node indices, equal in either order.</summary>
[Serializable]
public class Edge : IEquatable<Edge>
{
    public int nodeIndex1;
    public int nodeIndex2;

    public Edge(int x, int y)
    {
        nodeIndex1 = x;
        nodeIndex2 = y;
    }

    public Edge(Edge edge)
    {
        ArgumentNullException.ThrowIfNull(edge);
        nodeIndex1 = edge.nodeIndex1;
        nodeIndex2 = edge.nodeIndex2;
    }

    public void Reset()
    {
        // The stage reader rejects -1 as a node index, so a reset edge matches no loaded one.
        nodeIndex1 = -1;
        nodeIndex2 = -1;
    }

    public static bool operator ==(Edge? lhs, Edge? rhs)
    {
        ArgumentNullException.ThrowIfNull(lhs);
        ArgumentNullException.ThrowIfNull(rhs);
        return lhs.SameEnds(rhs);
    }

    public static bool operator !=(Edge? lhs, Edge? rhs) => !(lhs == rhs);

    public bool Equals(Edge? other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return SameEnds(other);
    }

    public override bool Equals(object? obj)
    {
        if (obj is null) return false;
        if (ReferenceEquals(this, obj)) return true;
        return obj.GetType() == GetType() && SameEnds((Edge)obj);
    }

    /// <summary>
    /// Adding the hashes of both orders makes (2, 7) and (7, 2) agree, as equality requires;
    /// overflow simply wraps.
    /// </summary>
    public override int GetHashCode() =>
        unchecked(HashCode.Combine(nodeIndex1, nodeIndex2) + HashCode.Combine(nodeIndex2, nodeIndex1));

    public override string ToString() => $"({nodeIndex1}, {nodeIndex2})";

    private bool SameEnds(Edge other) =>
        (nodeIndex1 == other.nodeIndex1 && nodeIndex2 == other.nodeIndex2) ||
        (nodeIndex2 == other.nodeIndex1 && nodeIndex1 == other.nodeIndex2);
}
