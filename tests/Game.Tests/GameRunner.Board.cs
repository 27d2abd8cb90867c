using System.Numerics;
using Engine;
using Trigon.Scenes;
using Zentrel.Data;
using Zentrel.Game;

namespace Game.Tests;

/// <summary>The board seen through the play scene: starting a stage of the test's own, finding dots and lines, touching dots.</summary>
public sealed partial class GameRunner
{
    /// <summary>
    /// A first launch straight into <paramref name="stage"/> (it takes the first slot), so the board has all
    /// three tutorial streams. The scripted tutorial edges are dropped: the draw-line tutorial then limits
    /// nothing and only waits for the first edge. <paramref name="onBoard"/> runs when the play scene has
    /// woken and before anything in it has started, so its subscriptions come first.
    /// </summary>
    public static GameRunner WithStage(StageDataSO stage, Action<GameRunner, ShapeHolder>? onBoard = null)
    {
        var game = new GameRunner(beforeStart: g =>
        {
            g.Content.Settings.stageListSO.stagList[0] = stage;
            g.Content.TutorialLines.Clear();
            if (onBoard is not null) g.OnPlaySceneWoken(board => onBoard(g, board));
        });
        game.UntilPlaying();
        return game;
    }

    /// <summary>
    /// Opens another stage as a stage slot does, after one is already open (<see cref="InStage"/>), and runs until
    /// its own board has made its dots and the fade is gone.
    /// </summary>
    public void PlayStage(StageDataSO stage)
    {
        var previous = Find<ShapeHolder>();
        Run(() =>
        {
            Content.Settings.CurStageDataSo = stage;
            GameManager.Instance!.State = GameManager.GameState.Play;
        });
        Assert.True(Until(() =>
        {
            var board = GameObject.FindFirstObjectByType<ShapeHolder>();
            return board is not null && board != previous && board.Transform.ChildCount > 0 && Named("Fade")?.ActiveSelf == false;
        }), $"the stage {stage.name} never showed");
    }

    /// <summary>Runs <paramref name="action"/> with the board of every play scene once it has woken, before it starts.</summary>
    public void OnPlaySceneWoken(Action<ShapeHolder> action) => Run(() => Context.Scenes.SceneLoaded += (scene, _) =>
    {
        if (scene.Name != SceneNames.Play) return;
        ShapeHolder? board = null;
        scene.Walk(o => board ??= o.GetComponent<ShapeHolder>());
        action(board!);
    });

    public ShapeHolder Board => Find<ShapeHolder>() ?? throw new InvalidOperationException("no board");

    public EdgeConnector EdgeInput => Find<EdgeConnector>() ?? throw new InvalidOperationException("no edge input");

    /// <summary>The dot of a node, also when it has been switched off; none if the node never got one.</summary>
    public VertexCirclePresenter? Dot(int node) => Run(() =>
    {
        var dots = new List<VertexCirclePresenter>();
        Board.GameObject.GetComponentsInChildren(dots, includeInactive: true);
        return dots.Find(d => d.NodeIndex == node);
    });

    /// <summary>Every line on the board: the first band, the pre-drawn lines, then every later band.</summary>
    public List<LineRenderer> Lines => Run(() =>
    {
        var lines = new List<LineRenderer>();
        Board.GameObject.GetComponentsInChildren(lines, includeInactive: true);
        return lines;
    });

    /// <summary>The edge input's current band (the line the next drag draws).</summary>
    public LineRenderer Band => Run(() => EdgeInput.NextEdgeLineForTests.GetComponent<LineRenderer>()!);

    public Mesh ColorMesh => Run(() => Board.GetComponent<MeshFilter>()!.Mesh!);

    /// <summary>The names of the clips played so far, in order.</summary>
    public List<string> Sounds => Audio.Played.Select(p => p.ClipName).ToList();

    /// <summary>The world point of a node on this board.</summary>
    public Vector3 WorldOf(int node) => Run(() => Board.GetEdgeNodePosition(new Edge(node, node)).First);

    public Vector2 ScreenOfNode(int node) => ScreenOf(WorldOf(node));

    /// <summary>The first finger goes down on the node's dot.</summary>
    public void Press(int node) => Press(ScreenOfNode(node));

    public void Press(Vector2 screen, int finger = 0)
    {
        Host.Touches.Down(finger, screen);
        Frames();
    }

    public void MoveOver(int node) => MoveTo(ScreenOfNode(node));

    public void MoveTo(Vector2 screen, int finger = 0)
    {
        Host.Touches.MoveTo(finger, screen);
        Frames();
    }

    public void Lift(int finger = 0)
    {
        Host.Touches.Up(finger);
        Frames();
    }

    /// <summary>A whole drag from one node's dot to another's, in two moves.</summary>
    public void Connect(int a, int b)
    {
        var from = ScreenOfNode(a);
        var to = ScreenOfNode(b);
        Press(from);
        MoveTo(Vector2.Lerp(from, to, 0.5f));
        MoveTo(to);
        Lift();
    }

    /// <summary>
    /// A drag like <see cref="Connect"/>, but pressed and lifted where no other dot's touch area reaches, so it
    /// lands on the right dots also where dots overlap at the whole-picture view.
    /// </summary>
    public void ConnectClear(int a, int b)
    {
        var from = ScreenOf(ClearPointOn(a));
        var to = ScreenOf(ClearPointOn(b));
        Press(from);
        MoveTo(Vector2.Lerp(from, to, 0.5f));
        MoveTo(to);
        Lift();
    }

    /// <summary>
    /// A world point inside the node's dot that no other dot's collider contains and that is not under the UI:
    /// the centre if it is clear, else the first clear point on rings around it. The physics queries the input
    /// uses decide, so the point is clear exactly when the input would find only this dot there.
    /// </summary>
    public Vector3 ClearPointOn(int node) => Run(() =>
    {
        var dot = Dot(node) ?? throw new InvalidOperationException($"node {node} has no dot");
        var collider = dot.GetComponent<Engine.Physics.SphereCollider>()!;
        var centre = collider.WorldCenter;
        var radius = collider.WorldRadius;
        var found = new Engine.Physics.Collider[2];
        foreach (var ring in (ReadOnlySpan<float>)[0f, 0.4f, 0.7f, 0.9f])
        {
            var steps = ring == 0f ? 1 : 24;
            for (var k = 0; k < steps; k++)
            {
                var angle = 2f * MathF.PI * k / steps;
                var p = centre + ring * radius * new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
                var n = Context.Physics.OverlapSphereNonAlloc(p, 0f, found, Content.Settings.vertexCircleLayerMask);
                var screen = Camera.Main!.WorldToScreenPoint(p);
                if (n == 1 && found[0] == collider && !Context.Input.IsOverUI(new Vector2(screen.X, screen.Y))) return p;
            }
        }
        throw new InvalidOperationException($"every point of the dot of node {node} is covered by another dot or the UI");
    });

    /// <summary>Taps the node's dot: down, then up a frame later.</summary>
    public void TapNode(int node) => Tap(ScreenOfNode(node));
}
