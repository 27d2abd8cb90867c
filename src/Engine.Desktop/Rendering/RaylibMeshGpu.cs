/*
 * Keeps each mesh twice: in unmanaged arrays the CPU writes, and in the graphics buffers raylib
 * makes from them. Allocate fixes the capacities and hands out a handle; Upload fills the arrays,
 * copies them to the buffers and sets the counts that Draw uses. The dictionary holds raylib's
 * mesh struct by value, so a changed copy has to be stored back. Release and Dispose free both
 * sides.
 */
using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Meshes as raylib meshes with dynamic buffers: positions, texture coordinates, colours (white where the mesh
/// has none) and 16-bit indices. Buffers are allocated with raylib's allocator so raylib can free them.
/// </summary>
internal sealed unsafe class RaylibMeshGpu : IMeshGpu, IDisposable
{
    private readonly Dictionary<int, RlMesh> _meshes = [];
    private int _next;

    public int Allocate(int vertexCapacity, int indexCapacity)
    {
        var mesh = new RlMesh
        {
            VertexCount = vertexCapacity,
            TriangleCount = indexCapacity / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(vertexCapacity * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(vertexCapacity * 2 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(vertexCapacity * 4)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(Math.Max(indexCapacity, 3) * sizeof(ushort))),
        };
        Raylib.UploadMesh(ref mesh, true);
        // Stored only after the upload, which writes the buffer ids into the struct. Handles start
        // at 1 and are not reused.
        _meshes[++_next] = mesh;
        return _next;
    }

    /// <summary>
    /// The source must fit the capacities given to Allocate, because writes through the pointers
    /// are not bounds-checked.
    /// </summary>
    public void Upload(int handle, Mesh source)
    {
        var mesh = _meshes[handle];
        var vertices = source.VertexSpan;
        var colors = source.ColorSpan;
        var uv = source.UVSpan;
        var indices = source.IndexSpan;
        for (var i = 0; i < vertices.Length; i++)
        {
            mesh.Vertices[i * 3] = vertices[i].X;
            mesh.Vertices[i * 3 + 1] = vertices[i].Y;
            mesh.Vertices[i * 3 + 2] = vertices[i].Z;
            var (r, g, b, a) = i < colors.Length ? colors[i].ToBytes() : ((byte)255, (byte)255, (byte)255, (byte)255);
            mesh.Colors[i * 4] = r;
            mesh.Colors[i * 4 + 1] = g;
            mesh.Colors[i * 4 + 2] = b;
            mesh.Colors[i * 4 + 3] = a;
            var t = i < uv.Length ? uv[i] : Vector2.Zero;
            // Texture rows are uploaded bottom row first, so v needs no flip.
            mesh.TexCoords[i * 2] = t.X;
            mesh.TexCoords[i * 2 + 1] = t.Y;
        }
        // Drops an incomplete last triangle: 8 indices become 6.
        var indexCount = indices.Length - indices.Length % 3;
        // Clamping keeps indices on existing vertices: with 4 vertices, index 9 becomes 3.
        for (var i = 0; i < indexCount; i++) mesh.Indices[i] = (ushort)Math.Clamp(indices[i], 0, vertices.Length - 1);

        // Slots 0, 1, 3 and 6 are raylib's positions, texture coordinates, colours and indices;
        // only the used part of each buffer is sent.
        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, vertices.Length * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, 1, mesh.TexCoords, vertices.Length * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, vertices.Length * 4, 0);
        Raylib.UpdateMeshBuffer(mesh, 6, mesh.Indices, indexCount * sizeof(ushort), 0);
        // Draw covers these counts, not the capacity, so leftovers of a larger earlier upload stay
        // undrawn.
        mesh.VertexCount = vertices.Length;
        mesh.TriangleCount = indexCount / 3;
        _meshes[handle] = mesh;
    }

    /// <summary>One draw call for the whole mesh, with the current camera matrices.</summary>
    public void Draw(int handle, Raylib_cs.Material material, Matrix4x4 localToWorld) =>
        Raylib.DrawMesh(_meshes[handle], material, Matrix4x4.Transpose(localToWorld));

    public void Release(int handle)
    {
        // A handle already released is ignored, so its mesh is not unloaded twice.
        if (!_meshes.Remove(handle, out var mesh)) return;
        Raylib.UnloadMesh(mesh);
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes.Values) Raylib.UnloadMesh(mesh);
        _meshes.Clear();
    }
}
