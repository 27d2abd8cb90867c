/*
 * Checks when MeshCache allocates, uploads and releases GPU buffers. The cache talks to a FakeGpu,
 * which logs each call as text and tracks the live handles, so the tests can compare the exact
 * order of calls. Sync is the entry point: it returns the handle to draw with, or -1 for an empty
 * mesh, and touches the buffers only when the mesh needs it.
 */
using System.Numerics;
using Engine.Desktop.Rendering;

namespace Engine.Desktop.Tests.Rendering;

public class MeshCacheTests
{
    private readonly FakeGpu _gpu = new();
    private readonly MeshCache _cache;

    public MeshCacheTests() => _cache = new MeshCache(_gpu);

    [Fact]
    public void A_mesh_is_uploaded_once_and_again_only_after_it_changed()
    {
        var mesh = Triangles(1);
        var handle = _cache.Sync(mesh);
        _cache.Sync(mesh);
        _cache.Sync(mesh);
        // The log reads vertex capacity / index capacity, then the handle and the vertex count.
        // Three Sync calls lead to a single upload.
        Assert.Equal(["allocate 3/3", $"upload {handle} 3"], _gpu.Calls);

        // A change of colours alone must also cause an upload, into the same buffers because the
        // size is unchanged.
        mesh.SetColors([Color.White, Color.White, Color.White]);
        Assert.Equal(handle, _cache.Sync(mesh));
        _cache.Sync(mesh);
        Assert.Equal(["allocate 3/3", $"upload {handle} 3", $"upload {handle} 3"], _gpu.Calls);
    }

    [Fact]
    public void A_mesh_that_outgrows_its_buffers_gets_new_ones_of_at_least_double_the_size()
    {
        var mesh = Triangles(1);
        var first = _cache.Sync(mesh);
        Fill(mesh, 2);
        var second = _cache.Sync(mesh);
        Assert.NotEqual(first, second);
        // The old buffers are released before the larger ones are allocated. Six vertices are both
        // what the mesh needs and double the former capacity.
        Assert.Equal(["allocate 3/3", $"upload {first} 3", $"release {first}", "allocate 6/6", $"upload {second} 6"], _gpu.Calls);

        // Shrinking and growing back within the buffers reuses them.
        Fill(mesh, 1);
        Fill(mesh, 2);
        // The mesh went from 6 to 3 and back to 6 vertices, which fits the second buffers, so the
        // handle stays.
        Assert.Equal(second, _cache.Sync(mesh));
        Assert.Equal(1, _gpu.Live);
    }

    [Fact]
    public void Empty_meshes_draw_nothing_and_upload_nothing()
    {
        Assert.Equal(-1, _cache.Sync(new Mesh()));
        // A mesh that had triangles and was cleared must count as empty, just like a new one.
        var cleared = Triangles(2);
        cleared.Clear();
        Assert.Equal(-1, _cache.Sync(cleared));
        Assert.Empty(_gpu.Calls);
    }

    [Fact]
    public void Released_and_destroyed_meshes_free_their_buffers()
    {
        var kept = Triangles(1);
        var released = Triangles(1);
        using var world = new Engine.Hosting.HeadlessHost(Engine.Hosting.HeadlessHost.CreateServices(new Engine.Storage.PreferenceStore()));
        var destroyed = Triangles(1);
        _cache.Sync(kept);
        _cache.Sync(released);
        _cache.Sync(destroyed);

        _cache.Release(released);
        // Destroy runs inside the world and a frame follows before ReleaseDestroyed, so that the
        // destruction has taken effect when the cache looks for it.
        world.Run(() => EngineObject.Destroy(destroyed));
        world.RunFrames(1);
        _cache.ReleaseDestroyed();
        // Of three synced meshes one was released and one destroyed, so only the kept one remains
        // in both the cache and the GPU.
        Assert.Equal(1, _cache.Count);
        Assert.Equal(1, _gpu.Live);

        _cache.Clear();
        Assert.Equal(0, _gpu.Live);
    }

    private static Mesh Triangles(int count)
    {
        var mesh = new Mesh();
        Fill(mesh, count);
        return mesh;
    }

    private static void Fill(Mesh mesh, int count)
    {
        var vertices = new Vector3[count * 3];
        // Alternating y between 0 and 1 gives points such as (0,0), (1,1), (2,0), so the triangles
        // have an area.
        for (var i = 0; i < vertices.Length; i++) vertices[i] = new Vector3(i, i % 2, 0);
        mesh.SetVertices(vertices);
        mesh.SetTriangles(Enumerable.Range(0, vertices.Length).ToArray());
    }

    private sealed class FakeGpu : IMeshGpu
    {
        private readonly HashSet<int> _live = [];
        private int _next;

        public List<string> Calls { get; } = [];
        public int Live => _live.Count;

        public int Allocate(int vertexCapacity, int indexCapacity)
        {
            Calls.Add($"allocate {vertexCapacity}/{indexCapacity}");
            // Handles count up from 1 and are not reused, so new buffers can be told from old ones
            // by their handle.
            _live.Add(++_next);
            return _next;
        }

        public void Upload(int handle, Mesh mesh)
        {
            Assert.Contains(handle, _live);
            Calls.Add($"upload {handle} {mesh.VertexCount}");
        }

        public void Release(int handle)
        {
            // Remove returns false for a handle that is not live, which makes a double release
            // fail the test.
            Assert.True(_live.Remove(handle), $"released {handle} twice or never allocated it");
            Calls.Add($"release {handle}");
        }
    }
}
