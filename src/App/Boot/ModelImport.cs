using System.Numerics;
using Engine;
using Trigon.Widgets;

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
    /// screen's centre) and the next button (its upper edge 3.33 units below), so neither covers it. In a window
    /// whose band is smaller the model fits itself to it (<see cref="ResultModelFit"/>).
    /// </summary>
    public static readonly Vector3 DisplayPosition = new(0f, -0.65f, 0f);

    public static void Apply(string key, GameObject template)
    {
        var mesh = template.GetComponent<MeshFilter>()?.Mesh;
        if (mesh is null) return;
        var source = mesh.VertexSpan;
        var uv = mesh.UVSpan;
        var index = mesh.IndexSpan;
        // One vertex per face corner, so each facet carries its own shade.
        var count = index.Length - index.Length % 3;
        var vertices = new Vector3[count];
        var uvs = new Vector2[uv.Length == source.Length ? count : 0];
        var colors = new Color[count];
        var triangles = new int[count];
        for (var i = 0; i < count; i += 3)
        {
            // The mapping is a mirror, so each face's winding flips back to keep its front towards the viewer.
            int a = index[i], b = index[i + 2], c = index[i + 1];
            vertices[i] = Turn(source[a]);
            vertices[i + 1] = Turn(source[b]);
            vertices[i + 2] = Turn(source[c]);
            if (uvs.Length > 0)
            {
                uvs[i] = uv[a];
                uvs[i + 1] = uv[b];
                uvs[i + 2] = uv[c];
            }
            var shade = Shade(vertices[i], vertices[i + 1], vertices[i + 2]);
            colors[i] = colors[i + 1] = colors[i + 2] = shade;
            triangles[i] = i;
            triangles[i + 1] = i + 1;
            triangles[i + 2] = i + 2;
        }
        mesh.SetVertices(vertices);
        mesh.SetUV(uvs);
        mesh.SetColors(colors);
        mesh.SetTriangles(triangles);
        template.Transform.LocalScale = new Vector3(DisplayScale);
        template.Transform.LocalPosition = DisplayPosition;
        template.AddComponent<ResultModelFit>();
        var renderer = template.GetComponent<MeshRenderer>();
        if (renderer?.SharedMaterial is { } material) material.Unlit = false;
    }

    private static Vector3 Turn(Vector3 v) => new(-v.X, v.Z, -v.Y);

    // A soft light from the upper left front, baked per facet: the relief reads as the model turns.
    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.4f, 0.6f, -1f));

    private static Color Shade(Vector3 a, Vector3 b, Vector3 c)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-12f) return Color.White;
        normal = Vector3.Normalize(normal);
        // Faces are seen from both sides, so light either side alike.
        var light = 0.72f + 0.28f * MathF.Abs(Vector3.Dot(normal, LightDirection));
        return new Color(light, light, light);
    }
}
