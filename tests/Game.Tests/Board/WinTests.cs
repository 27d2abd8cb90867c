/*
 * Checks the end of a stage, using a wheel on which every edge but (0, 4) has been drawn. The
 * first test subscribes to progress and win and takes a snapshot inside each notification, so that
 * the order of effects within one frame can be compared. The second test measures with a fixed
 * frame step how long the board and its input stay on after the win. Both need
 * DrawAllButTheLastEdge to run first and then commit the last edge with a single drag.
 */
using Engine;
using R3;
using Zentrel.Game;

namespace Game.Tests.Board;

/// <summary>The edge that completes the last face: what happens in its frame, and the board switching off afterwards.</summary>
public sealed class WinTests
{
    /// <summary>
    /// Being a record struct, it compares by value, so a whole list of snapshots can be checked
    /// with one assertion.
    /// </summary>
    private readonly record struct Moment(long Frame, string What, string Vibrations, bool PlaySounded, GameManager.GameState State, int Vertices,
        int Count0, int Count4);

    [Fact]
    public void The_winning_edge_sounds_first_then_reports_progress_then_wins_then_colours_and_counts_all_in_one_frame()
    {
        using var game = GameRunner.InStage(_ => BoardStages.Wheel());
        DrawAllButTheLastEdge(game);
        // One zoom step in, so the camera's return to the whole picture shows.
        game.Click(game.On<Engine.UI.Button>("ZoomIn"));
        game.Seconds(0.5f);
        var zoomedSize = CameraSize(game);
        var board = game.Board;
        var device = game.Audio;
        // Earlier edges vibrated and sounded too; without clearing both records, the snapshots
        // could not show that this edge's feedback came before its progress.
        game.Platform.Vibrations.Clear();
        game.Run(device.ClearRecords);
        var moments = new List<Moment>();
        Moment Now(string what) => new(Time.FrameCount, what, string.Join(",", game.Platform.Vibrations), device.Played.Any(p => p.ClipName == "Play"),
            GameManager.Instance!.State, board.GetComponent<MeshFilter>()!.Mesh!.VertexCount, game.Dot(0)!.RemainingConnectNum,
            game.Dot(4)!.RemainingConnectNum);
        game.Run(() =>
        {
            board.OnShapeProgress.Subscribe(p => moments.Add(Now(FormattableString.Invariant($"progress {p:0.###}"))));
            GameManager.Instance!.OnWin.Subscribe(_ => moments.Add(Now("win")));
        });

        game.Connect(0, 4);
        // The lift is the last frame of the drag, so equal frame numbers tie every notification to
        // the frame that committed the edge.
        var frame = game.Run(() => Time.FrameCount);

        // The edge closes faces (0, 3, 4) and (0, 4, 5), so progress goes to 5/6 and then 6/6. The
        // mesh still has 12 vertices, 3 for each of the four earlier faces, and both dots still
        // count 1: colouring and counting follow the win.
        Assert.Equal(
        [
            new Moment(frame, "progress 0.833", "16", true, GameManager.GameState.Play, 12, 1, 1),
            new Moment(frame, "progress 1", "16", true, GameManager.GameState.Play, 12, 1, 1),
            new Moment(frame, "win", "16", true, GameManager.GameState.Win, 12, 1, 1),
        ], moments);
        Assert.Equal(18, game.ColorMesh.VertexCount);
        Assert.All(new[] { 0, 4 }, n => Assert.Equal((0, false), (game.Dot(n)!.RemainingConnectNum, game.Dot(n)!.GameObject.ActiveSelf)));

        // The camera's return began with the win; its vibration and the clear effect come when it ends.
        game.Frames();
        Assert.True(CameraSize(game) > zoomedSize);
        game.Seconds(0.35f);
        // The orthographic size is half the visible height: world width per pixel, times the
        // height in pixels, halved.
        Assert.Equal(game.Run(() => game.Content.Settings.cameraWidthSize / game.Context.Input.Screen.Width * game.Context.Input.Screen.Height * 0.5f),
            CameraSize(game), 5);
        Assert.Equal([16, 150], game.Platform.Vibrations);
        Assert.Contains("Clear", game.Sounds);
    }

    [Fact]
    public void The_board_and_the_edge_input_switch_off_the_result_delay_after_the_win()
    {
        using var game = GameRunner.InStage(_ => BoardStages.Wheel());
        DrawAllButTheLastEdge(game);
        game.Host.Step = 1f / 16f;
        var delay = game.Content.Settings.resultShowDelayTime;
        var board = game.Board;
        var edgeInput = game.EdgeInput;
        game.Connect(0, 4);
        // The lift was the last frame of the drag.
        game.Seconds(delay - 2 * game.Host.Step);
        Assert.True(board.GameObject.ActiveSelf);
        Assert.True(edgeInput.GameObject.ActiveSelf);

        // These two frames bring the time since the winning lift up to the full delay.
        game.Frames(2);

        Assert.False(board.GameObject.ActiveSelf);
        Assert.False(edgeInput.GameObject.ActiveSelf);
        var renderers = new List<Renderer>();
        game.Run(() => board.GameObject.GetComponentsInChildren(renderers, includeInactive: true));
        // Assert.All passes on an empty list, so this makes sure there are renderers to check. The
        // search has to include inactive objects because the board is already off.
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.False(r.IsVisible));
    }

    private static void DrawAllButTheLastEdge(GameRunner game)
    {
        foreach (var (a, b) in BoardStages.WheelEdges[..^1]) game.Connect(a, b);
        // Guards the setup: had the stage been won already, the last edge would prove nothing.
        Assert.Equal(GameManager.GameState.Play, game.State);
    }

    private static float CameraSize(GameRunner game) => game.Run(() => Camera.Main!.OrthographicSize);
}
