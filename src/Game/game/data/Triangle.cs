namespace Zentrel.Game;

/// <summary>A coloured face: an unordered triple of node indices. The stored order only sets the face's winding.</summary>
[Serializable]
public class Triangle : IEquatable<Triangle>
{
    // Public despite the underscore: the names the game's design gives the corners. The stage files store a
    // triangle as a bare array of three indices, so nothing reads these names.
    public int _nodeIndex1;
    public int _nodeIndex2;
    public int _nodeIndex3;

    public Triangle(int index1, int index2, int index3)
    {
        _nodeIndex1 = index1;
        _nodeIndex2 = index2;
        _nodeIndex3 = index3;
    }

    /// <summary>The three sides, corner 1 to 2, 2 to 3 and 3 to 1.</summary>
    public Edge[] Edges() => [new(_nodeIndex1, _nodeIndex2), new(_nodeIndex2, _nodeIndex3), new(_nodeIndex3, _nodeIndex1)];

    public bool Equals(Triangle? other)
    {
        if (other is null) return false;
        if (ReferenceEquals(this, other)) return true;
        return SameCorners(other);
    }

    public override bool Equals(object? obj)
    {
        if (obj is null) return false;
        if (ReferenceEquals(this, obj)) return true;
        return obj.GetType() == GetType() && SameCorners((Triangle)obj);
    }

    public override int GetHashCode() => unchecked(_nodeIndex1 + _nodeIndex2 + _nodeIndex3);

    public override string ToString() => $"({_nodeIndex1}, {_nodeIndex2}, {_nodeIndex3})";

    private bool SameCorners(Triangle o)
    {
        int a = _nodeIndex1, b = _nodeIndex2, c = _nodeIndex3;
        int x = o._nodeIndex1, y = o._nodeIndex2, z = o._nodeIndex3;
        return (x == a && y == b && z == c) || (x == a && y == c && z == b) ||
               (x == b && y == a && z == c) || (x == b && y == c && z == a) ||
               (x == c && y == a && z == b) || (x == c && y == b && z == a);
    }
}
