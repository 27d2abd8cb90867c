using System.Numerics;
using Engine.Desktop.Rendering;
using Engine.Desktop.Demo;
using Raylib_cs;

namespace Engine.Desktop.Benchmarks;

/// <summary>
/// The same picture drawn by hand with raylib: the mesh uploaded once and drawn with DrawMesh, the lines through the
/// same line geometry and batch calls, the dots as textured quads. No scene, no components, no engine frame.
/// </summary>
internal sealed unsafe class BareLoop : IDisposable
{
    private readonly BenchScene _scene;
    private readonly Raylib_cs.Mesh _mesh;
    private readonly Raylib_cs.Material _material;
    private readonly Raylib_cs.Texture2D _dot;
    private readonly LineMesher _mesher = new();
    private readonly (float, float)[] _dashes = new (float, float)[64];
    private readonly CameraView _view;

    public BareLoop(BenchScene scene)
    {
        _scene = scene;
        var source = scene.Mesh;
        var n = source.VertexCount;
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
        _mesh = mesh;
        _material = Raylib.LoadMaterialDefault();

        var pixels = new byte[scene.DotTexture.Width * scene.DotTexture.Height * 4];
        for (var i = 0; i < scene.DotTexture.Pixels.Length; i++)
        {
            var (r, g, b, a) = scene.DotTexture.Pixels[i].ToBytes();
            (pixels[i * 4], pixels[i * 4 + 1], pixels[i * 4 + 2], pixels[i * 4 + 3]) = (r, g, b, a);
        }
        fixed (byte* p = pixels)
        {
            var id = Rlgl.LoadTexture(p, scene.DotTexture.Width, scene.DotTexture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            _dot = new Raylib_cs.Texture2D { Id = id, Width = scene.DotTexture.Width, Height = scene.DotTexture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
        _view = CameraView.OrthographicLookingForward(new Vector3(0, 0, -10), BenchScene.OrthographicSize, 540, 960);
    }

    public void Frame()
    {
        Raylib.BeginDrawing();
        var (cr, cg, cb, ca) = DemoScene.Background.ToBytes();
        Raylib.ClearBackground(new Raylib_cs.Color(cr, cg, cb, ca));
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(_view.Projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(_view.View));
        Rlgl.DisableBackfaceCulling();

        Raylib.DrawMesh(_mesh, _material, Matrix4x4.Identity);

        var grid = _scene.Grid;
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
                var dir = (p1 - p0) / length;
                var inset = BenchScene.LineWidth * 0.5f;
                for (var d = 0; d < count; d++)
                {
                    var (s, e) = _dashes[d];
                    _mesher.AddPiece(p0 + dir * (s + inset), p0 + dir * MathF.Max(e - inset, s + inset + 1e-5f), BenchScene.LineWidth, BenchScene.LineWidth, LineCap.Round, Vector3.UnitZ, feather);
                }
            }
            LineDrawer.Emit(_mesher.Vertices, DemoScene.Ink);
        }

        var h = BenchScene.DotSize * 0.5f;
        foreach (var p in grid.Points)
        {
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

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_mesh);
        Raylib.UnloadTexture(_dot);
        Raylib.MemFree(_material.Maps);
    }
}
