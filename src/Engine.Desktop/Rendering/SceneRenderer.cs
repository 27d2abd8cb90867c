using System.Numerics;
using Engine.Assets;
using Engine.Desktop.Text;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Draws a context's frame: clears to the first camera's clear colour (<see cref="DefaultBackground"/> without a
/// camera), then every active camera's view in depth order with that camera's own view and projection: its world
/// drawables in sorting order, each kind by its own drawer (each run of consecutive lines as a batch rebuilt only
/// when one of its lines or the zoom changed), then the world's text labels; then the UI canvases on top. Graphics copies
/// of meshes and textures are released when their assets are released or destroyed.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>The background when no camera is active: the game's deep blue.</summary>
    public static readonly Engine.Color DefaultBackground = new(0.09f, 0.11f, 0.18f);

    private readonly List<Camera> _cameras = [];
    private readonly List<Renderer> _visible = [];
    private readonly TextureCache _textures = new();
    private readonly List<LineBatch> _lineBatches = [];
    private readonly SpriteDrawer _sprites;
    private readonly MeshDrawer _meshes;
    private readonly TextMeshDrawer _labels;
    private readonly CanvasDrawer _canvases;
    private readonly List<EngineObject> _released = [];
    private AssetDatabase? _assets;
    private int _frame;

    public SceneRenderer()
    {
        _sprites = new SpriteDrawer(_textures);
        _meshes = new MeshDrawer(_textures);
        var runs = new GlyphRunDrawer(Glyphs);
        _labels = new TextMeshDrawer(runs);
        _canvases = new CanvasDrawer(_textures, runs);
    }

    /// <summary>Fonts rasterised at the sizes drawn, for world labels and UI text.</summary>
    public GlyphCache Glyphs { get; } = new();

    /// <summary>Drawn last, over the UI, in raylib's 2-D mode (pixels, origin top-left, y down): for tools and diagnostics.</summary>
    public Action<EngineContext>? Overlay { get; set; }

    /// <summary>Draw calls issued for world drawables in the last frame.</summary>
    public int LastDrawableCount { get; private set; }

    public void Draw(EngineContext context, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(context);
        using var scope = context.Enter();
        WatchAssets(context.Assets);
        ReleaseGone();

        Camera.GetDrawOrder(_cameras);
        Raylib.ClearBackground((_cameras.Count > 0 ? _cameras[0].ClearColor : DefaultBackground).ToRaylib());
        context.Renderers.CollectVisible(_visible);
        _labels.Collect(context);
        LastDrawableCount = 0;
        var batches = 0;
        for (var i = 0; i < _cameras.Count; i++)
        {
            if (i > 0) ClearDepth();
            var view = CameraView.Of(_cameras[i], screenWidth, screenHeight);
            BeginWorld(view);
            DrawWorld(view, ref batches);
            _labels.Draw(view);
            EndWorld();
        }
        _canvases.Draw(context.UI, screenWidth, screenHeight);
        Overlay?.Invoke(context);
    }

    public void Dispose()
    {
        if (_assets is not null) _assets.AssetsReleased -= OnAssetsReleased;
        _meshes.Dispose();
        _textures.Dispose();
        Glyphs.Dispose();
    }

    /// <summary>The drawables in order; each run of consecutive lines is drawn from its own batch.</summary>
    private void DrawWorld(in CameraView view, ref int batches)
    {
        var visible = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_visible);
        var screen = ScreenBounds.Of(view);
        for (var i = 0; i < visible.Length;)
        {
            if (visible[i] is not LineRenderer)
            {
                DrawOne(visible[i++], screen);
                continue;
            }
            var end = i + 1;
            while (end < visible.Length && visible[end] is LineRenderer) end++;
            if (batches == _lineBatches.Count) _lineBatches.Add(new LineBatch());
            var batch = _lineBatches[batches++];
            batch.Sync(visible[i..end], view);
            foreach (var mesh in batch.Meshes) _meshes.Draw(mesh, null, Engine.Color.White, Matrix4x4.Identity);
            LastDrawableCount += end - i;
            i = end;
        }
    }

    private void DrawOne(Renderer renderer, in ScreenBounds screen)
    {
        switch (renderer)
        {
            case SpriteRenderer sprite:
                _sprites.Draw(sprite, screen);
                break;
            case MeshRenderer mesh:
                _meshes.Draw(mesh);
                break;
            default:
                return;
        }
        LastDrawableCount++;
    }

    private static void BeginWorld(in CameraView view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // raylib keeps matrices for column vectors: the transpose of System.Numerics' row-vector matrices.
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view.Projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view.View));
        Rlgl.DisableBackfaceCulling();
    }

    private static void EndWorld()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private static void ClearDepth()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    private void WatchAssets(AssetDatabase assets)
    {
        if (ReferenceEquals(assets, _assets)) return;
        if (_assets is not null) _assets.AssetsReleased -= OnAssetsReleased;
        _assets = assets;
        _assets.AssetsReleased += OnAssetsReleased;
    }

    private void OnAssetsReleased(IReadOnlyList<EngineObject> released)
    {
        foreach (var asset in released) _released.Add(asset);
    }

    private void ReleaseGone()
    {
        foreach (var asset in _released)
        {
            if (asset is Texture2D texture) _textures.Release(texture);
            else if (asset is Mesh mesh) _meshes.Meshes.Release(mesh);
        }
        _released.Clear();
        // Destroyed assets are swept now and then; the sweep walks the caches without allocating.
        if (++_frame % 120 != 0) return;
        _textures.ReleaseDestroyed();
        _meshes.Meshes.ReleaseDestroyed();
    }
}
