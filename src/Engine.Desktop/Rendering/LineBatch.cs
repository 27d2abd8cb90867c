using System.Numerics;

namespace Engine.Desktop.Rendering;

/// <summary>
/// A run of line renderers drawn one after another, kept as meshes (each within the 16-bit index limit) that are
/// rebuilt only when a line of the run changed (its points, widths, colour, property overrides or material, told
/// by their versions, or which lines make the run) or the view did in a way that changes line geometry (the pixel size, which a zoom changes, or the view
/// direction; a pan of an orthographic camera changes neither). The triangles and their colours are exactly those
/// <see cref="LineDrawer"/> sends one line at a time, in the same order, so the picture is the same; the corners
/// that neighbouring triangles of a line share are stored once and indexed, since the rasteriser's cost grows
/// with the vertices it transforms.
/// <para>Looking straight along z with an orthographic camera, only the lines near the screen are meshed: those
/// within a margin of a quarter of the screen's size around it. A pan that leaves that region rebuilds the batch.</para>
/// </summary>
internal sealed class LineBatch
{
    /// <summary>Vertices per mesh, within 16-bit indices.</summary>
    public const int ChunkVertices = 65535;

    // Enough to find the corners a triangle shares with the quad or cap segment before it.
    private const int RecentCorners = 8;

    private readonly LineDrawer _drawer = new();
    private readonly List<LineRenderer> _lines = [];
    private readonly List<State> _states = [];
    private readonly List<Mesh> _chunks = [];
    private readonly List<Vector3> _positions = [];
    private readonly List<Engine.Color> _colors = [];
    private readonly List<int> _indices = [];
    private readonly Corner[] _recent = new Corner[RecentCorners];
    private ViewKey _view;
    private int _used;
    private bool _culled;
    private Vector2 _regionMin;
    private Vector2 _regionMax;

    /// <summary>The meshes to draw, in order.</summary>
    public ReadOnlySpan<Mesh> Meshes => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_chunks)[.._used];

    /// <summary>Times the meshes were rebuilt.</summary>
    public int Rebuilds { get; private set; }

    /// <summary>Brings the meshes up to date with the line renderers <paramref name="run"/> seen through <paramref name="view"/>.</summary>
    public void Sync(ReadOnlySpan<Renderer> run, in CameraView view)
    {
        var key = ViewKey.Of(view);
        var hasRect = view.TryGetWorldRect(out var min, out var max);
        var covered = !_culled || (hasRect && min.X >= _regionMin.X && min.Y >= _regionMin.Y && max.X <= _regionMax.X && max.Y <= _regionMax.Y);
        if (key == _view && covered && Unchanged(run)) return;
        _view = key;
        _culled = hasRect;
        if (hasRect)
        {
            // A quarter of a screen around it: panning rebuilds now and then, and little off the screen is drawn.
            var margin = new Vector2(0.25f * MathF.Max(max.X - min.X, max.Y - min.Y));
            (_regionMin, _regionMax) = (min - margin, max + margin);
        }
        Rebuild(run, view);
    }


    /// <summary>False for a line that lies wholly outside the meshed region, whatever its caps and soft edges.</summary>
    private bool InRegion(LineRenderer line, in CameraView view)
    {
        if (!_culled) return true;
        var points = line.Positions;
        if (points.Length == 0) return false;
        var pad = MathF.Max(line.StartWidth, line.EndWidth) + 2f * view.PixelSizeAt(points[0]);
        var low = new Vector2(float.PositiveInfinity);
        var high = new Vector2(float.NegativeInfinity);
        foreach (var p in points)
        {
            low = Vector2.Min(low, new Vector2(p.X, p.Y));
            high = Vector2.Max(high, new Vector2(p.X, p.Y));
        }
        return high.X + pad >= _regionMin.X && low.X - pad <= _regionMax.X && high.Y + pad >= _regionMin.Y && low.Y - pad <= _regionMax.Y;
    }

    /// <summary>The same lines in the same order, none of them or their materials changed since they were meshed.</summary>
    private bool Unchanged(ReadOnlySpan<Renderer> run)
    {
        if (run.Length != _lines.Count) return false;
        var states = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_states);
        for (var i = 0; i < run.Length; i++)
        {
            var line = (LineRenderer)run[i];
            if (!ReferenceEquals(line, _lines[i])) return false;
            ref readonly var state = ref states[i];
            if (line.Version != state.Version) return false;
            var material = line.SharedMaterial;
            if (!ReferenceEquals(material, state.Material) || (material is not null && material.Version != state.MaterialVersion)) return false;
        }
        return true;
    }

    /// <summary>Lines meshed in the last rebuild (those near the screen).</summary>
    public int MeshedLines { get; private set; }

    private void Rebuild(ReadOnlySpan<Renderer> run, in CameraView view)
    {
        Rebuilds++;
        _lines.Clear();
        _states.Clear();
        _positions.Clear();
        _colors.Clear();
        _indices.Clear();
        _used = 0;
        MeshedLines = 0;
        foreach (var renderer in run)
        {
            var line = (LineRenderer)renderer;
            var (color, _, _) = LineDrawer.LookOf(line);
            _lines.Add(line);
            var material = line.SharedMaterial;
            _states.Add(new State(line.Version, material, material?.Version ?? 0));
            if (!InRegion(line, view) || !_drawer.Build(line, view, out _)) continue;
            MeshedLines++;
            var vertices = _drawer.Vertices;
            if (_positions.Count + vertices.Length > ChunkVertices) Flush();
            var (r, g, b, a) = color.ToBytes();
            // Neighbouring triangles share corners: a corner equal to one of the last few stored is indexed again.
            var stored = 0;
            foreach (var v in vertices)
            {
                // The same bytes as the one-line path: the line's alpha scaled by the coverage, rounded.
                var alpha = (byte)(a * v.Coverage + 0.5f);
                var index = -1;
                for (var k = Math.Min(stored, RecentCorners) - 1; k >= 0; k--)
                {
                    ref readonly var corner = ref _recent[k];
                    if (corner.Alpha == alpha && corner.Position == v.Position)
                    {
                        index = corner.Index;
                        break;
                    }
                }
                if (index < 0)
                {
                    index = _positions.Count;
                    _positions.Add(v.Position);
                    _colors.Add(Engine.Color.FromBytes(r, g, b, alpha));
                    _recent[stored++ % RecentCorners] = new Corner(v.Position, alpha, index);
                }
                _indices.Add(index);
            }
        }
        Flush();
    }

    /// <summary>Moves the triangles gathered so far into the next mesh.</summary>
    private void Flush()
    {
        if (_positions.Count == 0) return;
        if (_used == _chunks.Count) _chunks.Add(new Mesh { Name = "line batch" });
        var mesh = _chunks[_used++];
        mesh.SetVertices(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_positions));
        mesh.SetColors(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_colors));
        mesh.SetTriangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_indices));
        _positions.Clear();
        _colors.Clear();
        _indices.Clear();
    }

    private readonly record struct Corner(Vector3 Position, byte Alpha, int Index);

    private readonly record struct State(int Version, Material? Material, int MaterialVersion);

    /// <summary>What of a view line geometry depends on: the view direction and the size of a pixel where the lines are.</summary>
    private readonly record struct ViewKey(Vector3 Forward, bool Orthographic, Vector3 Position, float Size, float TanHalfFov, int ScreenHeight)
    {
        public static ViewKey Of(in CameraView view) => new(view.Forward, view.Orthographic,
            view.Orthographic ? Vector3.Zero : view.Position, view.Orthographic ? view.OrthographicSize : 0f,
            view.Orthographic ? 0f : view.TanHalfFov, view.ScreenHeight);
    }
}
