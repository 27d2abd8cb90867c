using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Platform;
using Trigon.Boot;
using Trigon.Scenes;
using Zentrel.Data;
using Zentrel.Game;

namespace Game.Benchmarks;

/// <summary>
/// The whole game on the headless host with every tutorial done, started as the executable starts it, with
/// helpers that open a stage and drag between its dots with a scripted finger.
/// </summary>
internal sealed class HeadlessGame : IDisposable
{
    private readonly BenchGame _game;
    private readonly Collider[] _found = new Collider[2];

    public HeadlessGame((int Width, int Height)? screen = null)
    {
        _game = new BenchGame(screen: screen);
        _game.Boot(g => g.Run(() =>
        {
            SaveDataUtil.IsDrawLineTutorialDone = true;
            SaveDataUtil.IsRevertTutorialDone = true;
            SaveDataUtil.IsNextBtnTutorialDone = true;
        }));
        if (_game.FramesUntil(() => _game.IsLoaded(SceneNames.Top)) < 0) throw new InvalidOperationException("the stage select never opened");
        Host.RunFrames(120);
    }

    public HeadlessHost Host => _game.Host;
    public EngineContext Context => _game.Context;
    public GameContent Content => _game.Content;
    public RecordingLogger Log => _game.Log;
    public ShapeHolder Board { get; private set; } = null!;

    /// <summary>Opens the stage as a stage slot does and runs until its dots show and the fade has gone.</summary>
    public void PlayStage(StageDataSO stage)
    {
        var previous = Board;
        Host.Run(() =>
        {
            Content.Settings.CurStageDataSo = stage;
            GameManager.Instance!.State = GameManager.GameState.Play;
        });
        if (!Host.RunUntil(() => GameObject.FindFirstObjectByType<ShapeHolder>() is { } b && b != previous && b.Transform.ChildCount > 0, 1200))
            throw new InvalidOperationException($"the stage {stage.name} never showed");
        Board = Host.Run(() => GameObject.FindFirstObjectByType<ShapeHolder>()!);
        Host.RunFrames(60);
    }

    /// <summary>
    /// Centres the camera between the two dots (the large synthetic stage spreads far beyond one screen), then
    /// presses, moves twice and lifts, each on a part of the dots that no other dot's touch area covers.
    /// </summary>
    public void Drag(Edge edge)
    {
        var (from, to) = Host.Run(() =>
        {
            var (a, b) = Board.GetEdgeNodePosition(edge);
            var camera = Camera.Main!.Transform;
            var mid = (a + b) * 0.5f;
            camera.Position = new Vector3(mid.X, mid.Y, camera.Position.Z);
            return (Screen(ClearPoint(edge.nodeIndex1, a)), Screen(ClearPoint(edge.nodeIndex2, b)));
        });
        var touches = Host.Touches;
        touches.Down(0, from);
        Host.RunFrames(1);
        touches.MoveTo(0, Vector2.Lerp(from, to, 0.5f));
        Host.RunFrames(1);
        touches.MoveTo(0, to);
        Host.RunFrames(1);
        touches.Up(0);
        Host.RunFrames(1);
    }

    /// <summary>Says on stderr how many errors the game logged, with the first; true when there were none.</summary>
    public bool ReportErrors()
    {
        var errors = Log.MessagesAt(Engine.Platform.LogLevel.Error);
        if (errors.Count == 0) return true;
        Console.Error.WriteLine($"{errors.Count} errors were logged, the first: {errors[0]}");
        return false;
    }

    public void Dispose() => _game.Dispose();

    private static Vector2 Screen(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private Vector3 ClearPoint(int node, Vector3 centre)
    {
        var mask = Content.Settings.vertexCircleLayerMask;
        foreach (var ring in (ReadOnlySpan<float>)[0f, 0.4f, 0.7f, 0.9f])
        {
            var steps = ring == 0f ? 1 : 24;
            for (var k = 0; k < steps; k++)
            {
                var angle = 2f * MathF.PI * k / steps;
                var p = centre + ring * 0.15f * new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
                var n = Context.Physics.OverlapSphereNonAlloc(p, 0f, _found, mask);
                if (n == 1 && _found[0].GetComponent<VertexCirclePresenter>()!.NodeIndex == node) return p;
            }
        }
        throw new InvalidOperationException($"the dot of node {node} is covered by other dots");
    }
}
