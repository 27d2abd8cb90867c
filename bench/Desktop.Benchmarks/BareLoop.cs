/*
 * Draws the benchmark picture with direct raylib and rlgl calls, as the baseline against which the
 * engine's frame is timed. The constructor does the slow work once: it uploads the mesh and the
 * dot texture and copies label and UI layouts out of an engine context whose scene is already
 * built. Frame then replays that data, first under a world projection for mesh, lines, dots and
 * labels, then under a pixel projection for the UI. The window must be open from construction
 * until Dispose has run, because both upload or free GPU objects. Objects added to the engine's
 * scene later do not appear here.
 */
using System.Numerics;
using Engine.Demo;
using Engine.Desktop.Rendering;
using Engine.Desktop.Text;
using Engine.Text;
using Engine.UI;
using Raylib_cs;

namespace Engine.Desktop.Benchmarks;

/// <summary>
/// The same picture drawn by hand with raylib: the mesh uploaded once and drawn with DrawMesh, the lines through the
/// same line geometry and batch calls, the dots as textured quads, the labels and the UI from layouts and corners
/// taken once from the engine's scene. No scene walk, no components, no engine frame.
/// </summary>
internal sealed unsafe class BareLoop : IDisposable
{
    private readonly BenchScene _scene;
    private readonly Raylib_cs.Mesh _mesh;
    private readonly Raylib_cs.Material _material;
    private readonly Raylib_cs.Texture2D _dot;
    private readonly LineMesher _mesher = new();
    /// <summary>
    /// Scratch space reused for each dashed edge; entries past the count that Split returns are
    /// leftovers from earlier edges.
    /// </summary>
    private readonly (float, float)[] _dashes = new (float, float)[64];
    private readonly CameraView _view;
    private readonly TextureCache _textures = new();
    private readonly GlyphCache _glyphs = new();
    private readonly GlyphRunDrawer _runs;
    private readonly List<(TextLayout Layout, Matrix4x4 ToWorld, Engine.Color Color)> _labels = [];
    private readonly List<(Texture2D? Texture, Vector3 A, Vector3 B, Vector3 C, Vector3 D, Vector2 UvMin, Vector2 UvMax, Raylib_cs.Color Color)> _images = [];
    private readonly List<(TextLayout Layout, Matrix4x4 ToScreen, Engine.Color Color)> _texts = [];

    /// <param name="snapshot">The engine's context with the same scene, read once for the labels and the UI.</param>
    public BareLoop(BenchScene scene, EngineContext snapshot)
    {
        _runs = new GlyphRunDrawer(_glyphs);
        TakeScreen(snapshot);
        _scene = scene;
        var source = scene.Mesh;
        var n = source.VertexCount;
        // Sizes are in bytes: three 4-byte floats per position and four bytes per colour, so 294
        // triangles give 882 vertices, 10,584 and 3,528 bytes. No indices are set, which works
        // because BenchScene lists three vertices of its own for each triangle, in drawing order.
        var mesh = new Raylib_cs.Mesh
        {
            VertexCount = n,
            TriangleCount = n / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(n * 12)),
            Colors = (byte*)Raylib.MemAlloc((uint)(n * 4)),
        };
        for (var i = 0; i < n; i++)
        {
            var v = source.VertexSpan[i];
            mesh.Vertices[i * 3] = v.X;
            mesh.Vertices[i * 3 + 1] = v.Y;
            mesh.Vertices[i * 3 + 2] = v.Z;
            var (r, g, b, a) = source.ColorSpan[i].ToBytes();
            mesh.Colors[i * 4] = r;
            mesh.Colors[i * 4 + 1] = g;
            mesh.Colors[i * 4 + 2] = b;
            mesh.Colors[i * 4 + 3] = a;
        }
        Raylib.UploadMesh(ref mesh, false);
        // Copied after the upload, because UploadMesh writes the GPU buffer ids into the local
        // struct; an earlier copy would lack them.
        _mesh = mesh;
        _material = Raylib.LoadMaterialDefault();

        var pixels = scene.DotTexture.Rgba.ToArray();
        fixed (byte* p = pixels)
        {
            // The rows go up as the engine stores them, bottom row first, so v = 0 is the lower
            // edge of the dot. The quads in Frame rely on this.
            var id = Rlgl.LoadTexture(p, scene.DotTexture.Width, scene.DotTexture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            _dot = new Raylib_cs.Texture2D { Id = id, Width = scene.DotTexture.Width, Height = scene.DotTexture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
        // Position, size and the 540 x 960 window must agree with the camera set up in
        // BenchScene.Build, or the two pictures no longer match.
        _view = CameraView.OrthographicLookingForward(new Vector3(0, 0, -10), BenchScene.OrthographicSize, 540, 960);
    }

    public void Frame()
    {
        Raylib.BeginDrawing();
        var (cr, cg, cb, ca) = DemoScene.Background.ToBytes();
        Raylib.ClearBackground(new Raylib_cs.Color(cr, cg, cb, ca));
        // rlgl applies the projection when a batch is flushed, so pending vertices must go out
        // before the matrices change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // System.Numerics keeps translation in the last row and raylib in the last column, hence
        // the transpose on each matrix handed over.
        Rlgl.MultMatrixf(Matrix4x4.Transpose(_view.Projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(_view.View));
        // With culling off, the winding of triangles and quads does not matter, like the TwoSided
        // material in the engine's scene.
        Rlgl.DisableBackfaceCulling();

        // DrawMesh draws at once instead of joining the batch, so the fills land beneath
        // everything batched after them.
        Raylib.DrawMesh(_mesh, _material, Matrix4x4.Identity);

        var grid = _scene.Grid;
        // An orthographic view has the same pixel size everywhere, so one value taken at the
        // origin serves all lines.
        var feather = _view.PixelSizeAt(Vector3.Zero);
        for (var i = 0; i < grid.Edges.Count; i++)
        {
            var (a, b) = grid.Edges[i];
            var p0 = grid.Points[a];
            var p1 = grid.Points[b];
            _mesher.Clear();
            if (!BenchScene.IsDashed(i))
            {
                _mesher.AddPiece(p0, p1, BenchScene.LineWidth, BenchScene.LineWidth, LineCap.Round, Vector3.UnitZ, feather);
            }
            else
            {
                var length = Vector3.Distance(p0, p1);
                var count = DashPattern.Split(length, DashPattern.DashLength(BenchScene.LineWidth), DashPattern.GapLength(BenchScene.LineWidth), _dashes);
                // Dividing by the length needs two distinct end points; a zero-length edge would
                // give NaN here.
                var dir = (p1 - p0) / length;
                var inset = BenchScene.LineWidth * 0.5f;
                for (var d = 0; d < count; d++)
                {
                    var (s, e) = _dashes[d];
                    // Round caps reach half a width past each end, so both ends are pulled in by
                    // 0.0175 to keep the visible dash between s and e. The Max keeps a very short
                    // dash from turning around: for s = 0 and e = 0.03 the end would be 0.0125,
                    // before the start at 0.0175, so it becomes 0.01751.
                    _mesher.AddPiece(p0 + dir * (s + inset), p0 + dir * MathF.Max(e - inset, s + inset + 1e-5f), BenchScene.LineWidth, BenchScene.LineWidth, LineCap.Round, Vector3.UnitZ, feather);
                }
            }
            LineDrawer.Emit(_mesher.Vertices, DemoScene.Ink);
        }

        var h = BenchScene.DotSize * 0.5f;
        foreach (var p in grid.Points)
        {
            // Flushes beforehand if four more vertices would not fit, so that a quad is not split
            // between batches.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(_dot.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(255, 255, 255, 255);
            Rlgl.Normal3f(0f, 0f, -1f);
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex3f(p.X - h, p.Y - h, p.Z);
            Rlgl.TexCoord2f(0f, 1f);
            Rlgl.Vertex3f(p.X - h, p.Y + h, p.Z);
            Rlgl.TexCoord2f(1f, 1f);
            Rlgl.Vertex3f(p.X + h, p.Y + h, p.Z);
            Rlgl.TexCoord2f(1f, 0f);
            Rlgl.Vertex3f(p.X + h, p.Y - h, p.Z);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }

        foreach (var (layout, toWorld, color) in _labels) _runs.DrawWorld(layout, toWorld, color, _view);

        // Sends out the lines, dots and labels while the world matrices still hold, before the UI
        // replaces them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        // One unit is one pixel with the origin at the bottom left, so y grows upwards, as the UI
        // corners and text matrices expect.
        Rlgl.MultMatrixf(Matrix4x4.Transpose(Matrix4x4.CreateOrthographicOffCenter(0, 540, 0, 960, -1f, 1f)));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        // An image without a texture uses rlgl's default white one, which makes its colour a solid
        // fill.
        foreach (var (texture, a, b, c, d, uvMin, uvMax, color) in _images)
            Quads.Textured(texture is null ? Rlgl.GetTextureIdDefault() : _textures.Get(texture).Id, a, b, c, d, uvMin, uvMax, color);
        foreach (var (layout, toScreen, color) in _texts) _runs.DrawScreen(layout, toScreen, color);

        // The UI must be flushed before the projection is popped, or EndDrawing would draw it with
        // the restored matrix.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Raylib.EndDrawing();
    }

    private void TakeScreen(EngineContext context)
    {
        using var scope = context.Enter();
        // Needs an active scene; without one this throws.
        foreach (var root in context.Scenes.ActiveScene!.RootObjects)
        {
            var labels = new List<TextMesh>();
            root.GetComponentsInChildren(labels);
            foreach (var label in labels) _labels.Add((label.GetLayout(), label.LayoutToWorldMatrix, label.Color));
        }
        var graphics = new List<Graphic>();
        context.UI.CollectGraphics(graphics);
        foreach (var graphic in graphics)
        {
            if (graphic is Engine.UI.Text text)
            {
                _texts.Add((text.GetLayout(), text.LayoutToScreenMatrix, text.EffectiveColor));
                continue;
            }
            if (graphic is not Engine.UI.Image image || !image.GetDrawRect(out var r, out var uv)) continue;
            var m = image.RectTransform.LocalToWorldMatrix;
            // Corners are stored already transformed, in the order bottom left, bottom right, top
            // right, top left, so Frame has no matrix work left for images.
            _images.Add((image.Sprite?.Texture,
                Vector3.Transform(new Vector3(r.X, r.Y, 0), m), Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m),
                Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m), Vector3.Transform(new Vector3(r.X, r.YMax, 0), m),
                uv.Min, uv.Max, image.EffectiveColor.ToRaylib()));
        }
    }

    public void Dispose()
    {
        _textures.Dispose();
        _glyphs.Dispose();
        Raylib.UnloadMesh(_mesh);
        Raylib.UnloadTexture(_dot);
        // Frees just the map array that LoadMaterialDefault allocated; the default shader and
        // texture belong to raylib.
        Raylib.MemFree(_material.Maps);
    }
}
