using System.Numerics;

namespace Zentrel.Game;

/// <summary>One dot of a stage: its place in stage units and the nodes it shares a triangle edge with.</summary>
[Serializable]
public class Node : IEquatable<Node>
{
    /// <summary>Squared distance below which two nodes are the same dot: one float step below 1e-10.</summary>
    public const float EqualitySqrDistance = 9.99999944e-11f;

    public Vector2 position;
    public List<int> connectedNodeIndices;

    public Node(Vector2 position, List<int>? connectedNodeIndices)
    {
        this.position = position;
        this.connectedNodeIndices = connectedNodeIndices ?? [];
    }

    public static bool operator ==(Node? lhs, Node? rhs)
    {
        ArgumentNullException.ThrowIfNull(lhs);
        ArgumentNullException.ThrowIfNull(rhs);
        return IsSamePlace(lhs.position, rhs.position);
    }

    public static bool operator !=(Node? lhs, Node? rhs) => !(lhs == rhs);

    public bool Equals(Node? other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return IsSamePlace(position, other.position);
    }

    public override bool Equals(object? obj)
    {
        if (obj is null) return false;
        if (ReferenceEquals(this, obj)) return true;
        return obj.GetType() == GetType() && IsSamePlace(position, ((Node)obj).position);
    }

    // Nodes are only searched linearly, so this hash need not agree with the approximate equality.
    public override int GetHashCode() => position.X.GetHashCode() ^ (position.Y.GetHashCode() << 2);

    private static bool IsSamePlace(Vector2 a, Vector2 b)
    {
        // The casts keep every step in single precision.
        var dx = a.X - b.X;
        var dy = a.Y - b.Y;
        var sqr = (float)(dx * dx) + (float)(dy * dy);
        return sqr < EqualitySqrDistance;
    }
}
