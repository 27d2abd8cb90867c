using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Draws mesh renderers, each in one draw call: a vertex-coloured mesh (the board's colour mesh) without lighting,
/// and a textured mesh (a model) tinted by its material's colour with the depth test on. Both faces are drawn (the world pass turns face culling off).
/// The mesh goes to the graphics side only when its version changed (<see cref="MeshCache"/>).
/// </summary>
internal sealed unsafe class MeshDrawer : IDisposable
{
    private readonly RaylibMeshGpu _gpu = new();
    private readonly TextureCache _textures;
    private RlMaterial _material;
    private bool _hasMaterial;

    public MeshDrawer(TextureCache textures)
    {
        _textures = textures;
        Meshes = new MeshCache(_gpu);
    }

    public MeshCache Meshes { get; }

    /// <summary>Textured meshes are drawn with the depth test.</summary>
    public static bool UsesDepth(MeshRenderer renderer) => renderer.SharedMaterial?.Texture is not null;

    public void Draw(MeshRenderer renderer)
    {
        if (renderer.Mesh is not { } mesh || !mesh.IsAlive()) return;
        var material = renderer.SharedMaterial;
        // Engine materials: only their texture and colour matter here.
        Draw(mesh, material?.Texture, material?.Color ?? Engine.Color.White, renderer.Transform.LocalToWorldMatrix);
    }

    public void Draw(Mesh mesh, Texture2D? texture, Engine.Color tint, Matrix4x4 localToWorld)
    {
        var handle = Meshes.Sync(mesh);
        if (handle < 0) return;
        if (!_hasMaterial)
        {
            _material = Raylib.LoadMaterialDefault();
            _hasMaterial = true;
        }
        var (r, g, b, a) = tint.ToBytes();
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = new Raylib_cs.Color(r, g, b, a);
        map->Texture = texture.IsAlive() ? _textures.Get(texture) : new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var depth = texture is not null;

        Rlgl.DrawRenderBatchActive();
        if (depth) Rlgl.EnableDepthTest();
        _gpu.Draw(handle, _material, localToWorld);
        if (depth) Rlgl.DisableDepthTest();
    }

    public void Dispose()
    {
        Meshes.Clear();
        _gpu.Dispose();
        if (_hasMaterial)
        {
            // The default material's texture and shader are raylib's own: free only the map array.
            Raylib.MemFree(_material.Maps);
            _hasMaterial = false;
        }
    }
}
