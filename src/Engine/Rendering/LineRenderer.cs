using System.Numerics;

namespace Engine;

/// <summary>
/// Draws a straight line through its points, given in world coordinates (the object's transform is not applied),
/// with a width running from <see cref="StartWidth"/> to <see cref="EndWidth"/>. Dashing and similar looks come
/// from the shared material's floats, overridden per line through a property block.
/// </summary>
public sealed class LineRenderer : Renderer
{
    [SerializeField] private Vector3[] _positions = new Vector3[2];
    [SerializeField] private float _startWidth = 0.1f;
    [SerializeField] private float _endWidth = 0.1f;
    [SerializeField] private Color _color = Color.White;
    [NonSerialized] private int _version;

    /// <summary>
    /// Moves on whenever the points, widths, colour or property overrides change (not the shared material: see
    /// <see cref="Material.Version"/>), so a drawer can keep what it made from the line while it stands still.
    /// </summary>
    public int Version => _version + PropertyVersion;

    /// <summary>Number of points; two unless changed. Changing it keeps the first points and zeroes new ones.</summary>
    public int PositionCount
    {
        get => _positions.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value == _positions.Length) return;
            Array.Resize(ref _positions, value);
            _version++;
        }
    }

    public float StartWidth
    {
        get => _startWidth;
        set
        {
            if (value.Equals(_startWidth)) return;
            _startWidth = value;
            _version++;
        }
    }

    public float EndWidth
    {
        get => _endWidth;
        set
        {
            if (value.Equals(_endWidth)) return;
            _endWidth = value;
            _version++;
        }
    }

    public Color Color
    {
        get => _color;
        set
        {
            if (value == _color) return;
            _color = value;
            _version++;
        }
    }

    /// <summary>The points in world coordinates.</summary>
    public ReadOnlySpan<Vector3> Positions => _positions;

    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return _positions[index];
    }

    public void SetPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        if (_positions[index] == position) return;
        _positions[index] = position;
        _version++;
    }

    /// <summary>Sets every point at once; the point count becomes the number given.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        if (positions.SequenceEqual(_positions)) return;
        PositionCount = positions.Length;
        positions.CopyTo(_positions);
        _version++;
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)_positions.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"the line has {_positions.Length} points");
    }
}
