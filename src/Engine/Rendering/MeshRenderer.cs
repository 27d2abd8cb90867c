namespace Engine;

/// <summary>
/// Draws the mesh of the <see cref="MeshFilter"/> on its object with the object's transform: with the mesh's
/// vertex colours, or with the shared material's texture through the mesh's texture coordinates, tinted by the
/// material's colour.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The mesh to draw, from the filter on the same object; none when there is no filter or mesh.</summary>
    public Mesh? Mesh => GetComponent<MeshFilter>()?.Mesh;
}
