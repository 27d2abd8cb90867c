/*
 * Checks that LineBatch turns many LineRenderers into a few indexed meshes without changing what
 * is drawn, and rebuilds them only when it must. The tests make their lines through Lines, change
 * them inside the headless host, call Sync with a camera view, and then read Meshes, Rebuilds or
 * MeshedLines. LineDrawer, run line by line, supplies the expected triangles. The lines of a test
 * share one material, so a change to it reaches them all.
 */
using System.Numerics;
using Engine.Desktop.Rendering;
using Engine.Hosting;
using Engine.Storage;

namespace Engine.Desktop.Tests.Rendering;

public sealed class LineBatchTests : IDisposable
{
    /// <summary>
    /// Half the view's height is 5 units, so half its width is 5 * 540 / 960 = 2.8125 units. The
    /// pan and culling distances below are chosen against these numbers.
    /// </summary>
    private static readonly CameraView View = CameraView.OrthographicLookingForward(new Vector3(0, 0, -10), 5f, 540, 960);
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the host and the material
    /// start fresh and a tint set in one case does not reach the next.
    /// </summary>
    private readonly HeadlessHost _host = new(HeadlessHost.CreateServices(new PreferenceStore()));
    private readonly Material _material = new("ink");

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_batch_holds_the_triangles_and_colours_of_each_line_in_order_within_16_bit_meshes_sharing_corners()
    {
        // The last line starts at x = 2999 * 0.002 = 5.998 and ends at 6.998, inside the half
        // width of 11.25 that the wider view below has.
        var lines = Lines(3000);
        _host.Run(() =>
        {
            ((LineRenderer)lines[1]).Color = new Color(1f, 0.2f, 0.4f, 0.5f);
            ((LineRenderer)lines[2]).SetPropertyBlock(Block(DashPattern.RateProperty, 0.5f));
            ((LineRenderer)lines[3]).SetPropertyBlock(Block(LineDrawer.CapProperty, 2f));
            ((LineRenderer)lines[4]).Color = Color.Clear;
        });
        // The four lines changed above differ in colour, dash rate, cap and visibility, so the
        // batch has to keep per-line state apart although the material is shared.
        var batch = new LineBatch();
        // Wide enough that every line is near the screen.
        var view = CameraView.OrthographicLookingForward(new Vector3(0, 0, -10), 20f, 540, 960);
        batch.Sync(lines, view);

        // The expected result is the flat list of triangle corners, line after line, with nothing
        // shared. The batch must give the same list once its indices are resolved.
        var positions = new List<Vector3>();
        var colors = new List<Color>();
        var drawer = new LineDrawer();
        foreach (var line in lines)
        {
            // A line for which Build returns false adds no corners, so the batch must leave it out
            // as well.
            if (!drawer.Build((LineRenderer)line, view, out var color)) continue;
            var (r, g, b, a) = color.ToBytes();
            foreach (var v in drawer.Vertices)
            {
                positions.Add(v.Position);
                // Coverage scales only the alpha, and adding 0.5 before the cast rounds to
                // nearest: alpha 255 at coverage 0.5 gives 127.5 + 0.5 = 128.
                colors.Add(Color.FromBytes(r, g, b, (byte)(a * v.Coverage + 0.5f)));
            }
        }
        var meshes = batch.Meshes.ToArray();
        Assert.True(meshes.Length > 1, "three thousand lines outgrow one 16-bit mesh");
        Assert.All(meshes, m => Assert.True(m.VertexCount <= LineBatch.ChunkVertices && m.IndexCount % 3 == 0));
        // Corners shared by neighbouring triangles are stored once: fewer vertices, the same triangles.
        Assert.True(meshes.Sum(m => m.VertexCount) < positions.Count / 2);
        // Following each index back to its vertex undoes the sharing, so this compares the
        // triangles and their order, whichever way the corners are stored.
        Assert.Equal(positions, meshes.SelectMany(m => m.IndexSpan.ToArray().Select(i => m.VertexSpan[i])));
        Assert.Equal(colors, meshes.SelectMany(m => m.IndexSpan.ToArray().Select(i => m.ColorSpan[i])));
    }

    /// <summary>
    /// Each row names a change and says whether the next Sync must rebuild. The name has to match a
    /// case of the switch in the test; "nothing" has none and leaves everything as it was.
    /// </summary>
    public static TheoryData<string, bool> Changes => new()
    {
        { "nothing", false },
        { "the same points and colour set again", false },
        { "pan", false },
        { "pan beyond the meshed region", true },
        { "zoom", true },
        { "width", true },
        { "point", true },
        { "colour", true },
        { "material tint", true },
        { "dashing", true },
        { "material dashing", true },
        { "another material", true },
        { "a line less", true },
        { "order", true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_batch_is_rebuilt_only_when_a_line_or_the_zoom_changed(string change, bool rebuilt)
    {
        var lines = Lines(3);
        var batch = new LineBatch();
        // This first Sync accounts for one rebuild, which is why the counts expected later are 1
        // or 2 and not 0 or 1.
        batch.Sync(lines, View);
        var view = View;
        // The view and the run of lines are what the second Sync receives. Some cases replace one
        // of them, the others alter the middle line or the shared material in place.
        var run = lines;
        var line = (LineRenderer)lines[1];
        _host.Run(() =>
        {
            switch (change)
            {
                case "pan":
                    // A move of one unit each way stays inside the region already meshed, so the
                    // old meshes must still serve; the move of 30 units below does not.
                    view = CameraView.OrthographicLookingForward(new Vector3(1, -1, -10), 5f, 540, 960);
                    break;
                case "pan beyond the meshed region":
                    view = CameraView.OrthographicLookingForward(new Vector3(30, 0, -10), 5f, 540, 960);
                    break;
                case "zoom":
                    view = CameraView.OrthographicLookingForward(new Vector3(0, 0, -10), 4f, 540, 960);
                    break;
                case "width":
                    line.EndWidth = 0.2f;
                    break;
                case "point":
                    line.SetPosition(1, new Vector3(1, 2, 0));
                    break;
                case "colour":
                    line.Color = new Color(0.5f, 0.5f, 0.5f);
                    break;
                case "material tint":
                    _material.Color = new Color(1f, 0f, 0f);
                    break;
                case "dashing":
                    line.SetPropertyBlock(Block(DashPattern.RateProperty, 0.5f));
                    break;
                case "material dashing":
                    _material.SetFloat(DashPattern.RateProperty, 0.5f);
                    break;
                case "another material":
                    // Name and colour equal those of the old material, so only the identity of the
                    // material differs, and that alone must cause a rebuild.
                    line.SharedMaterial = new Material("ink") { Color = _material.Color };
                    break;
                case "the same points and colour set again":
                    // Every setter here receives the value it already holds. A batch that took any
                    // setter call for a change would fail this case.
                    line.SetPositions(line.Positions.ToArray());
                    line.SetPosition(0, line.GetPosition(0));
                    line.Color = line.Color;
                    line.StartWidth = line.StartWidth;
                    _material.Color = _material.Color;
                    break;
                case "a line less":
                    run = lines[..2];
                    break;
                case "order":
                    // The same three lines in another order must be meshed again, because the
                    // triangles follow the order of the lines.
                    run = [lines[1], lines[0], lines[2]];
                    break;
            }
        });
        batch.Sync(run, view);
        Assert.Equal(rebuilt ? 2 : 1, batch.Rebuilds);
        // Syncing once more with the same input must not rebuild: the batch has to remember the
        // state it has just meshed.
        batch.Sync(run, view);
        Assert.Equal(rebuilt ? 2 : 1, batch.Rebuilds);
    }

    [Fact]
    public void Only_lines_near_the_screen_are_meshed_and_a_pan_brings_far_ones_in()
    {
        var lines = Lines(3);
        // One line on the screen, one just past the margin of a quarter screen around it, one far away.
        _host.Run(() =>
        {
            ((LineRenderer)lines[1]).SetPositions([new Vector3(5.5f, 0, 0), new Vector3(7, 0, 0)]);
            ((LineRenderer)lines[2]).SetPositions([new Vector3(100, 0, 0), new Vector3(101, 0, 0)]);
        });
        var batch = new LineBatch();
        batch.Sync(lines, View);
        Assert.Equal(1, batch.MeshedLines);
        // Seen from a tilted camera nothing is left out.
        var tilted = View with { Forward = Vector3.Normalize(new Vector3(0, 1, 1)) };
        batch.Sync(lines, tilted);
        Assert.Equal(3, batch.MeshedLines);
        batch.Sync(lines, CameraView.OrthographicLookingForward(new Vector3(100, 0, -10), 5f, 540, 960));
        Assert.Equal(1, batch.MeshedLines);
        // The count is 1 both before and after the pan, so the positions are checked too: x above
        // 90 proves that it is now the far line.
        Assert.True(batch.Meshes[0].VertexSpan.ToArray().All(v => v.X > 90));
    }

    /// <summary>
    /// Makes lines one unit wide and high, each 0.002 further right than the last, so that no two
    /// have the same points and a wrong order shows.
    /// </summary>
    private Renderer[] Lines(int count) => _host.Run(() => Enumerable.Range(0, count).Select(i =>
    {
        var line = new GameObject($"line {i}").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(i * 0.002f, 0, 0), new Vector3(i * 0.002f + 1, 1, 0)]);
        line.StartWidth = line.EndWidth = 0.1f;
        line.SharedMaterial = _material;
        return (Renderer)line;
    }).ToArray());

    /// <summary>
    /// A block holding a single float overrides that property for one line and leaves the shared
    /// material alone.
    /// </summary>
    private static MaterialPropertyBlock Block(string name, float value)
    {
        var block = new MaterialPropertyBlock();
        block.SetFloat(name, value);
        return block;
    }
}
