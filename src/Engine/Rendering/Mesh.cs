using System.Numerics;

namespace Engine;

/// <summary>
/// Triangle geometry: positions, optional per-vertex colours and first texture-coordinate channel, and an
/// index list of three per triangle. <see cref="Version"/> changes with every edit, so a renderer uploads
/// the mesh again only when it changed. The span setters copy into buffers the mesh keeps and grows,
/// so a mesh rebuilt often does not allocate once it has reached its size.
/// </summary>
public sealed class Mesh : EngineObject
{
    private Vector3[] _vertices = [];
    private Color[] _colors = [];
    private Vector2[] _uv = [];
    private int[] _triangles = [];
    private int _vertexCount;
    private int _colorCount;
    private int _uvCount;
    private int _indexCount;

    public int Version { get; private set; }
    public int VertexCount => _vertexCount;
    public int IndexCount => _indexCount;

    public ReadOnlySpan<Vector3> VertexSpan => _vertices.AsSpan(0, _vertexCount);
    public ReadOnlySpan<Color> ColorSpan => _colors.AsSpan(0, _colorCount);
    public ReadOnlySpan<Vector2> UVSpan => _uv.AsSpan(0, _uvCount);
    public ReadOnlySpan<int> IndexSpan => _triangles.AsSpan(0, _indexCount);

    /// <summary>A copy of the positions.</summary>
    public Vector3[] Vertices
    {
        get => VertexSpan.ToArray();
        set => SetVertices(value);
    }

    public Color[] Colors
    {
        get => ColorSpan.ToArray();
        set => SetColors(value);
    }

    public Vector2[] UV
    {
        get => UVSpan.ToArray();
        set => SetUV(value);
    }

    /// <summary>Three vertex indices per triangle (a copy).</summary>
    public int[] Triangles
    {
        get => IndexSpan.ToArray();
        set => SetTriangles(value);
    }

    public void SetVertices(ReadOnlySpan<Vector3> values) => _vertexCount = CopyInto(ref _vertices, values);
    public void SetColors(ReadOnlySpan<Color> values) => _colorCount = CopyInto(ref _colors, values);
    public void SetUV(ReadOnlySpan<Vector2> values) => _uvCount = CopyInto(ref _uv, values);
    public void SetTriangles(ReadOnlySpan<int> values) => _indexCount = CopyInto(ref _triangles, values);

    /// <summary>Empties the mesh, keeping its buffers.</summary>
    public void Clear()
    {
        _vertexCount = _colorCount = _uvCount = _indexCount = 0;
        Version++;
    }

    private int CopyInto<T>(ref T[] buffer, ReadOnlySpan<T> values)
    {
        if (buffer.Length < values.Length) buffer = new T[Math.Max(values.Length, buffer.Length * 2)];
        values.CopyTo(buffer);
        Version++;
        return values.Length;
    }
}
