using System.Numerics;
using Engine;

namespace Trigon.Boot;

/// <summary>
/// Import settings of the result models. A stage model lies in its mesh's x-z plane with its relief along y,
/// and a stage reads it as (-x, z): the import turns the mesh into that same picture facing the camera, with
/// the relief towards the viewer, at the size and place the result screen shows it.
/// </summary>
public static class ModelImport
{
    /// <summary>
    /// Scale of a model, whose picture spans at most two units each way: 4.8 world units at the most, of the play
    /// camera's 12.8 at its start view on a 9:16 screen.
    /// </summary>
    public const float DisplayScale = 2.4f;

    /// <summary>
    /// Where a model stands: the middle of the band between the result title (its lower edge 2 units above the
    /// screen's centre) and the next button (its upper edge 3.33 units below), so neither covers it.
    /// </summary>
    public static readonly Vector3 DisplayPosition = new(0f, -0.65f, 0f);

    public static void Apply(string key, GameObject template)
    {
        var mesh = template.GetComponent<MeshFilter>()?.Mesh;
        if (mesh is null) return;
        var source = mesh.VertexSpan;
        var vertices = new Vector3[source.Length];
        for (var i = 0; i < source.Length; i++)
        {
            var v = source[i];
            vertices[i] = new Vector3(-v.X, v.Z, -v.Y);
        }
        // The mapping is a mirror, so each face's winding flips back to keep its front towards the viewer.
        var indices = mesh.IndexSpan.ToArray();
        for (var i = 0; i + 2 < indices.Length; i += 3) (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
        mesh.SetVertices(vertices);
        mesh.SetTriangles(indices);
        template.Transform.LocalScale = new Vector3(DisplayScale);
        template.Transform.LocalPosition = DisplayPosition;
        var renderer = template.GetComponent<MeshRenderer>();
        if (renderer?.SharedMaterial is { } material) material.Unlit = false;
    }
}
