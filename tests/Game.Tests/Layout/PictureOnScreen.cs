using System.Numerics;
using Engine;
using Engine.UI;
using Zentrel.Game;

namespace Game.Tests.Layout;

/// <summary>
/// The stage on the board as the player sees it now, in screen pixels: every dot a disc, every line of the picture
/// (drawn or still to draw) a band of the line's width between its two dots.
/// </summary>
internal sealed class PictureOnScreen
{
    private readonly List<(int Node, Vector2 Centre, float Radius)> _dots = [];
    private readonly List<(Edge Edge, Vector2 A, Vector2 B)> _lines = [];
    private float _halfLine;

    /// <summary>Read inside the game's frame (in <c>GameRunner.Run</c>).</summary>
    public static PictureOnScreen Read(GameSettings settings)
    {
        var board = GameObject.FindFirstObjectByType<ShapeHolder>() ?? throw new InvalidOperationException("no board");
        var camera = Camera.Main!;
        var picture = new PictureOnScreen();
        foreach (var dot in board.VertexCircleListForTests)
        {
            var centre = Flat(camera.WorldToScreenPoint(dot.Transform.Position));
            var rim = Flat(camera.WorldToScreenPoint(dot.Transform.Position + new Vector3(dot.Transform.LossyScale.X * 0.5f, 0f, 0f)));
            picture._dots.Add((dot.NodeIndex, centre, Vector2.Distance(centre, rim)));
        }
        var width = settings.edgePrefab.GetComponent<LineRenderer>()!.StartWidth;
        var origin = board.Transform.Position;
        picture._halfLine = 0.5f * Vector2.Distance(Flat(camera.WorldToScreenPoint(origin)),
            Flat(camera.WorldToScreenPoint(origin + new Vector3(width, 0f, 0f))));
        foreach (var e in board.AllEdgeSetForTests)
        {
            var (a, b) = board.GetEdgeNodePosition(e);
            picture._lines.Add((e, Flat(camera.WorldToScreenPoint(a)), Flat(camera.WorldToScreenPoint(b))));
        }
        return picture;
    }

    /// <summary>The first dot or line that reaches into <paramref name="rect"/>, or null when none does.</summary>
    public string? Touching(Rect rect)
    {
        foreach (var (node, centre, radius) in _dots)
            if (Distance(rect, centre) < radius) return $"dot {node} at {centre} (radius {radius:0.#})";
        foreach (var (edge, a, b) in _lines)
            if (Distance(rect, a, b) < _halfLine) return $"line {edge.nodeIndex1}-{edge.nodeIndex2} from {a} to {b}";
        return null;
    }

    private static float Distance(Rect rect, Vector2 p) =>
        Vector2.Distance(p, Vector2.Clamp(p, new Vector2(rect.X, rect.Y), new Vector2(rect.XMax, rect.YMax)));

    /// <summary>From a segment to a rect: 0 when it crosses the rect, else the least of its ends' and the corners' distances.</summary>
    private static float Distance(Rect rect, Vector2 a, Vector2 b)
    {
        Vector2[] corners = [new(rect.X, rect.Y), new(rect.XMax, rect.Y), new(rect.XMax, rect.YMax), new(rect.X, rect.YMax)];
        if (Distance(rect, a) == 0f || Distance(rect, b) == 0f) return 0f;
        for (var i = 0; i < 4; i++)
            if (Cross(a, b, corners[i], corners[(i + 1) % 4])) return 0f;
        var best = MathF.Min(Distance(rect, a), Distance(rect, b));
        foreach (var c in corners) best = MathF.Min(best, Distance(c, a, b));
        return best;
    }

    private static float Distance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + t * ab);
    }

    private static bool Cross(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        static float Side(Vector2 p, Vector2 q, Vector2 r) => (q.X - p.X) * (r.Y - p.Y) - (q.Y - p.Y) * (r.X - p.X);
        return Side(a, b, c) * Side(a, b, d) < 0f && Side(c, d, a) * Side(c, d, b) < 0f;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
