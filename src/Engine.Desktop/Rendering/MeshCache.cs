namespace Engine.Desktop.Rendering;

/// <summary>
/// Keeps each mesh's copy on the graphics side: uploaded when first drawn and again only when the mesh's
/// <see cref="Mesh.Version"/> changed, into the same buffers while the mesh fits them (growing them by doubling
/// when it does not), and released when the mesh is destroyed or the cache is cleared.
/// </summary>
internal sealed class MeshCache(IMeshGpu gpu)
{
    /// <summary>raylib meshes index with 16 bits.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    private readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _dead = [];

    public int Count => _entries.Count;

    /// <summary>
    /// Makes sure the graphics copy matches the mesh and returns its handle; -1 when there is nothing to draw
    /// (an empty mesh, or one too large to index).
    /// </summary>
    public int Sync(Mesh mesh)
    {
        if (mesh.IndexCount == 0 || mesh.VertexCount == 0 || mesh.VertexCount > MaxVertices) return -1;
        if (_entries.TryGetValue(mesh, out var entry))
        {
            if (entry.Version == mesh.Version) return entry.Handle;
            if (mesh.VertexCount > entry.VertexCapacity || mesh.IndexCount > entry.IndexCapacity)
            {
                gpu.Release(entry.Handle);
                entry = Allocate(mesh, entry.VertexCapacity * 2, entry.IndexCapacity * 2);
            }
        }
        else
        {
            entry = Allocate(mesh, 0, 0);
        }
        gpu.Upload(entry.Handle, mesh);
        _entries[mesh] = entry with { Version = mesh.Version };
        return entry.Handle;
    }

    /// <summary>Releases one mesh's copy (its asset was released); a later draw uploads it again.</summary>
    public void Release(Mesh mesh)
    {
        if (_entries.Remove(mesh, out var entry)) gpu.Release(entry.Handle);
    }

    /// <summary>Releases the copies of destroyed meshes.</summary>
    public void ReleaseDestroyed()
    {
        _dead.Clear();
        foreach (var (mesh, entry) in _entries)
        {
            if (!mesh.IsDestroyed) continue;
            gpu.Release(entry.Handle);
            _dead.Add(mesh);
        }
        foreach (var mesh in _dead) _entries.Remove(mesh);
    }

    public void Clear()
    {
        foreach (var entry in _entries.Values) gpu.Release(entry.Handle);
        _entries.Clear();
    }

    private Entry Allocate(Mesh mesh, int vertexCapacity, int indexCapacity)
    {
        var vertices = Math.Min(MaxVertices, Math.Max(mesh.VertexCount, vertexCapacity));
        var indices = Math.Max(mesh.IndexCount, indexCapacity);
        return new Entry(gpu.Allocate(vertices, indices), vertices, indices, -1);
    }

    private readonly record struct Entry(int Handle, int VertexCapacity, int IndexCapacity, int Version);
}
