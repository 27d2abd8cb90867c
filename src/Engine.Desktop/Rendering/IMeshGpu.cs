using System.Numerics;

namespace Engine.Desktop.Rendering;

/// <summary>The graphics side of meshes, behind an interface so the upload rules can be tested without a window.</summary>
internal interface IMeshGpu
{
    /// <summary>Makes buffers for up to this many vertices and indices; returns their handle.</summary>
    int Allocate(int vertexCapacity, int indexCapacity);

    /// <summary>Copies the mesh into the handle's buffers (it fits their capacity).</summary>
    void Upload(int handle, Mesh mesh);

    void Release(int handle);
}
