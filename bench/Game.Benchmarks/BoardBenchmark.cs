/*
 * Plays a stage to its win twice in one headless game and prints the costs, the largest shipped
 * stage beside a synthetic grid. Measure first commits the edges straight to the board, then
 * reopens the stage and draws the same edges as drags, with MeasureZoom run before the first drag
 * and again before the last. Handler times come from paired subscriptions, a Begin ahead of the
 * game's own subscribers and an End behind them, so they must be made in that order around the
 * scene load. Expect throws when a pass did not finish its stage. Run returns 1 if the game logged
 * errors, else 0.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.UI;
using R3;
using Trigon.Scenes;
using Zentrel.Data;
using Zentrel.Game;

namespace Game.Benchmarks;

/// <summary>
/// The board under load, in the whole headless game: the cost of one commit on the largest shipped stage and on
/// a synthetic stage of 5,000 triangles, both played to the end by scripted drags, and the frames that resize
/// every dot and line (pinch) or tween them (zoom button), at the start of a stage and before its last edge.
/// </summary>
internal static class BoardBenchmark
{
    /// <summary>
    /// The sizes here are static and not readonly because a smoke run overwrites them; they then
    /// keep the small values until the process ends.
    /// </summary>
    private static int _gridCells = 50;
    private static int _idleFrames = 300;
    private static int _pinchWarmUp = 60;
    private static int _pinchFrames = 600;
    private static int _zoomPresses = 16;

    public static int Run(bool smoke = false)
    {
        // Must come before the first Measure, which reads these fields as it goes. The small
        // numbers still take every path once, including both zoom measurements.
        if (smoke) (_gridCells, _idleFrames, _pinchWarmUp, _pinchFrames, _zoomPresses) = (4, 3, 2, 3, 2);
        using var game = new HeadlessGame();
        var shipped = game.Content.Settings.stageListSO.stagList.MaxBy(s => s.triangleList.Count)!;
        // A first pass warms the code up; only the second is reported.
        if (!smoke) Measure(game, shipped);
        var results = new[] { Measure(game, shipped), Measure(game, SyntheticStage.Grid(_gridCells)) };

        Console.WriteLine(FormattableString.Invariant($"board: {shipped.name} (the largest shipped stage) and a synthetic grid, in the whole headless game"));
        Row("", results, r => r.Name);
        Row("triangles / dots / lines", results, r => $"{r.Triangles} / {r.Dots} / {r.Lines}");
        Row("board commit, median µs", results, r => F(r.Board.MedianMicros));
        Row("  closing no face / closing faces, median µs", results, r => $"{F(r.BoardNoFace.MedianMicros)} / {F(r.BoardFace.MedianMicros)}");
        Row("  first / last quarter of the stage, median µs", results,
            r => $"{F(r.Board.MedianMicrosOf(0, 0.25))} / {F(r.Board.MedianMicrosOf(0.75, 1))}");
        Row("  p95 µs", results, r => F(r.Board.P95Micros));
        Row("  bytes per commit (closing no face / closing faces)", results, r => $"{F(r.BoardNoFace.MeanBytes, 0)} / {F(r.BoardFace.MeanBytes, 0)}");
        Row("lift that commits (the whole handler), median µs", results, r => F(r.Lift.MedianMicros));
        Row("  p95 µs", results, r => F(r.Lift.P95Micros));
        Row("  bytes per commit", results, r => F(r.Lift.MeanBytes, 0));
        Row("whole stage by drags: commits", results, r => r.Commits.ToString(CultureInfo.InvariantCulture));
        Row("  total ms", results, r => F(r.PlayMillis));
        // A commit is one edge, and Drag runs four frames for it: press, two moves and lift. The
        // frames of MeasureZoom are left out of PlayMillis and PlayBytes.
        Row("  ms per commit (4 frames)", results, r => F(r.PlayMillis / r.Commits, 3));
        Row("  KB per commit (4 frames)", results, r => F(r.PlayBytes / r.Commits / 1024.0));
        Row("idle frame at the start, median µs", results, r => F(r.Idle.MedianMicros));
        // The same rows are printed for two moments of the stage; pick chooses which ZoomResult of
        // a column they read.
        foreach (var (label, pick) in new (string, Func<StageResult, ZoomResult>)[] { ("at the start", r => r.AtStart), ("before the last edge", r => r.BeforeLast) })
        {
            Row($"zoom {label}: active dots / lines", results, r => $"{pick(r).Dots} / {pick(r).Lines}");
            Row("  pinch frame, median µs (whole frame)", results, r => F(pick(r).PinchFrame.MedianMicros));
            Row("  pinch frame, board resize median µs", results, r => F(pick(r).PinchResize.MedianMicros));
            Row("  pinch frame, bytes (whole frame)", results, r => F(pick(r).PinchFrame.MeanBytes, 0));
            Row("  zoom button step, board tweens median ms", results, r => F(pick(r).Button.MedianMicros / 1000, 2));
            Row("  zoom button step, KB", results, r => F(pick(r).Button.MeanBytes / 1024, 0));
        }

        // Errors are looked at after both stages, so the table is printed even when the run ends
        // with exit code 1.
        var errors = game.Log.MessagesAt(LogLevel.Error);
        if (errors.Count == 0) return 0;
        Console.Error.WriteLine($"{errors.Count} errors were logged, the first: {errors[0]}");
        return 1;
    }

    /// <summary>
    /// Dots counts inactive dots too, unlike ZoomResult.Dots. PlayMillis and PlayBytes are totals
    /// over all the drags, to be divided by Commits.
    /// </summary>
    private sealed record StageResult(string Name, int Triangles, int Dots, int Lines, Samples Board, Samples BoardNoFace, Samples BoardFace,
        Samples Lift, int Commits, double PlayMillis, double PlayBytes, Samples Idle, ZoomResult AtStart, ZoomResult BeforeLast);

    /// <summary>
    /// PinchFrame times whole frames from outside, PinchResize just the zoom handlers inside those
    /// same frames, so their difference is the rest of the frame.
    /// </summary>
    private sealed record ZoomResult(int Dots, int Lines, Samples PinchFrame, Samples PinchResize, Samples Button);

    /// <summary>
    /// Plays the stage twice, since direct commits leave the board won and the drags need a fresh
    /// one. The caller gets the samples of both passes in one result.
    /// </summary>
    private static StageResult Measure(HeadlessGame game, StageDataSO stage)
    {
        var edges = stage.EdgesToDraw();

        // The board's own commit, called directly on a fresh board: the rules and the colour mesh.
        game.PlayStage(stage);
        var board = new Samples();
        var noFace = new Samples();
        var face = new Samples();
        // Fetched after PlayStage, which replaces Board; a mesh taken earlier would belong to the
        // previous board.
        var mesh = game.Host.Run(() => game.Board.GetComponent<MeshFilter>()!.Mesh!);
        foreach (var e in edges)
        {
            var edge = new Edge(e.nodeIndex1, e.nodeIndex2);
            // The version before the commit tells the two kinds of commit apart: if it is
            // unchanged afterwards, the colour mesh was not touched and the sample counts as
            // closing no face.
            var version = mesh.Version;
            var (micros, allocated) = game.Host.Run(() =>
            {
                // The byte counter belongs to the thread that reads it, so both readings are taken
                // inside the delegate, on the thread that makes the commit. They lie outside the
                // stopwatch readings and so add nothing to the time.
                var before = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                game.Board.AddEdgeAndTryAddTriangle(edge);
                var elapsed = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
                return (elapsed, GC.GetAllocatedBytesForCurrentThread() - before);
            });
            board.Add(micros, allocated);
            (mesh.Version == version ? noFace : face).Add(micros, allocated);
        }
        Expect(game, stage, "by direct commits");

        // The same stage by drags. Each stream's handlers are timed from a subscriber that comes before the
        // scene's own (the touch input's lift stream lives in the main scene; the camera's zoom streams are
        // subscribed as the play scene wakes) to one subscribed after the scene has started.
        var lift = new Samples();
        var pinch = new Samples();
        var button = new Samples();
        var input = game.Host.Run(() => InputManager.Instance!);
        // Begin is subscribed before PlayStage and the matching End after it, so the pair encloses
        // what the scene subscribes in between.
        var subscriptions = new List<IDisposable> { game.Host.Run(() => input.tapLeave.Subscribe(_ => lift.Begin())) };
        // Runs when the play scene is reported loaded and puts the Begin calls on the new camera's
        // streams. The walk keeps the first CameraController it meets.
        void OnLoaded(Scene scene, LoadSceneMode mode)
        {
            if (scene.Name != SceneNames.Play) return;
            CameraController? camera = null;
            scene.Walk(o => camera ??= o.GetComponent<CameraController>());
            subscriptions.Add(camera!.OnZoomInChangeWithOutTween.Subscribe(_ => pinch.Begin()));
            subscriptions.Add(camera.OnZoomInChangeWithTween.Subscribe(_ => button.Begin()));
        }
        game.Host.Run(() => game.Context.Scenes.SceneLoaded += OnLoaded);
        game.PlayStage(stage);
        // Removed at once, so that the load of the next measured stage does not subscribe this
        // stage's samples again.
        game.Host.Run(() => game.Context.Scenes.SceneLoaded -= OnLoaded);
        // Looked up after PlayStage, so it is the camera of the scene now open, on whose streams
        // OnLoaded placed the Begin calls.
        var cameraController = game.Host.Run(() => GameObject.FindFirstObjectByType<CameraController>()!);
        subscriptions.Add(game.Host.Run(() => input.tapLeave.Subscribe(_ => lift.End())));
        subscriptions.Add(game.Host.Run(() => cameraController.OnZoomInChangeWithOutTween.Subscribe(_ => pinch.End())));
        subscriptions.Add(game.Host.Run(() => cameraController.OnZoomInChangeWithTween.Subscribe(_ => button.End())));

        // Taken before any drag, so these frames show a stage with no edge drawn yet.
        var idle = new Samples();
        for (var i = 0; i < _idleFrames; i++) idle.Time(() => game.Host.RunFrames(1));
        var atStart = MeasureZoom(game, cameraController, pinch, button);

        // Holds the counter's start value first and becomes a difference after the drags. With
        // readings of 1,000 and 5,000 it is 4,000; 7,000 after the zoom part makes it -3,000, and
        // 7,500 after the last drag gives 4,500, which is 4,000 plus 500 without the zoom part's
        // 2,000.
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        // The last edge is held back because drawing it wins the game; the zoom is to be measured
        // on a nearly full board still in play.
        foreach (var e in edges.Take(edges.Count - 1)) game.Drag(e);
        var millis = clock.Elapsed.TotalMilliseconds;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        var beforeLast = MeasureZoom(game, cameraController, pinch, button);
        // Restart drops the time MeasureZoom took; the time of the earlier drags is already in
        // millis.
        clock.Restart();
        bytes -= GC.GetAllocatedBytesForCurrentThread();
        game.Drag(edges[^1]);
        millis += clock.Elapsed.TotalMilliseconds;
        bytes += GC.GetAllocatedBytesForCurrentThread();
        // The touch input outlives the play scene, so undisposed handlers would go on running
        // during the next stage's measurement.
        foreach (var s in subscriptions) s.Dispose();
        Expect(game, stage, "by drags");

        var (dots, lines) = Counts(game, activeDotsOnly: false);
        return new StageResult(stage.name, stage.triangleList.Count, dots, lines, board, noFace, face, lift, edges.Count, millis, bytes, idle,
            atStart, beforeLast);
    }

    /// <summary>Pinch frames (two fingers spreading and closing in turn, so every frame changes the zoom), then zoom-button steps.</summary>
    private static ZoomResult MeasureZoom(HeadlessGame game, CameraController camera, Samples pinch, Samples button)
    {
        // Counted before the fingers go down, to describe the board that the samples below are
        // taken on.
        var (dots, lines) = Counts(game, activeDotsOnly: true);
        var centre = new Vector2(270f, 480f);
        var touches = game.Host.Touches;
        touches.Down(0, centre - new Vector2(40f, 0f));
        touches.Down(1, centre + new Vector2(40f, 0f));
        // One frame with both fingers down at 80 units apart, so that the first move is a change
        // to an existing pinch.
        game.Host.RunFrames(1);
        var pinchFrame = new Samples();
        for (var i = 0; i < _pinchWarmUp + _pinchFrames; i++)
        {
            // The fingers alternate between 120 and 80 units apart. The first move goes to 120,
            // away from the starting 80, so no frame repeats the distance before it.
            var spread = i % 2 == 0 ? 60f : 40f;
            touches.MoveTo(0, centre - new Vector2(spread, 0f));
            touches.MoveTo(1, centre + new Vector2(spread, 0f));
            // Drops the handler samples of the warm-up just before the first timed frame, so pinch
            // and pinchFrame cover the same frames.
            if (i == _pinchWarmUp) pinch.Clear();
            if (i < _pinchWarmUp) game.Host.RunFrames(1);
            else pinchFrame.Time(() => game.Host.RunFrames(1));
        }
        // Copied because the caller passes the same Samples to the next MeasureZoom, which clears
        // it.
        var pinchResize = pinch.Copy();
        touches.Up(0);
        touches.Up(1);
        game.Host.RunFrames(2);

        // All the way out first, then in and out one step at a time, each press after the last tweens ended.
        game.Host.Run(() =>
        {
            while (!camera.ShouldDisableZoomOut) camera.ZoomOut();
        });
        game.Host.RunFrames(30);
        // Drops the samples that the ZoomOut calls above may have added; what follows are button
        // presses alone.
        button.Clear();
        var zoomIn = ButtonCentre(game, "ZoomIn");
        var zoomOut = ButtonCentre(game, "ZoomOut");
        var steps = game.Content.Settings.maxZoomInTimes;
        for (var i = 0; i < _zoomPresses; i++)
        {
            // The division comes first: with 4 steps, presses 0 to 3 zoom in, 4 to 7 zoom out, 8
            // to 11 zoom in again. Starting fully zoomed out, this turns round at the ends of the
            // range. steps must not be zero.
            touches.Down(0, i / steps % 2 == 0 ? zoomIn : zoomOut);
            // The press needs a frame of its own before the lift, or the game would not see the
            // finger down.
            game.Host.RunFrames(1);
            touches.Up(0);
            game.Host.RunFrames(30);
        }
        return new ZoomResult(dots, lines, pinchFrame, pinchResize, button.Copy());
    }

    /// <summary>
    /// Searches all loaded scenes and keeps the first match, as the caller knows just the object's
    /// name. The result is in screen units, ready to use as a touch position; a missing button ends
    /// in an exception at found.
    /// </summary>
    private static Vector2 ButtonCentre(HeadlessGame game, string name) => game.Host.Run(() =>
    {
        Button? found = null;
        foreach (var scene in game.Context.Scenes.LoadedScenes)
            scene.Walk(o => found ??= o.Name == name ? o.GetComponent<Button>() : null);
        return ((RectTransform)found!.Transform).ScreenRect.Center;
    });

    /// <summary>
    /// Inactive objects are collected in both lists, and the flag then filters the dots alone;
    /// lines are counted whether active or not.
    /// </summary>
    private static (int Dots, int Lines) Counts(HeadlessGame game, bool activeDotsOnly) => game.Host.Run(() =>
    {
        var dots = new List<VertexCirclePresenter>();
        var lines = new List<LineRenderer>();
        game.Board.GameObject.GetComponentsInChildren(dots, includeInactive: true);
        game.Board.GameObject.GetComponentsInChildren(lines, includeInactive: true);
        return (activeDotsOnly ? dots.Count(d => d.GameObject.ActiveSelf) : dots.Count, lines.Count);
    });

    /// <summary>
    /// Guards the numbers: a commit or drag that the game refused would leave the stage unfinished
    /// and the timings meaningless. The colour mesh must hold three vertices per triangle, so 5,000
    /// triangles need 15,000.
    /// </summary>
    private static void Expect(HeadlessGame game, StageDataSO stage, string how)
    {
        var (state, vertices) = game.Host.Run(() =>
            (GameManager.Instance!.State, game.Board.GetComponent<MeshFilter>()!.Mesh!.VertexCount));
        if (state != GameManager.GameState.Win || vertices != 3 * stage.triangleList.Count)
            throw new InvalidOperationException($"{stage.name} {how}: state {state}, {vertices} colour-mesh vertices for {stage.triangleList.Count} triangles");
    }

    /// <summary>
    /// The label is padded to 52 characters and each cell right-aligned in 22, so the columns line
    /// up as long as the texts fit.
    /// </summary>
    private static void Row<T>(string label, T[] columns, Func<T, string> cell) =>
        Console.WriteLine($"  {label,-52}{string.Concat(columns.Select(c => $"{cell(c),22}"))}");

    private static string F(double value, int decimals = 1) => value.ToString("F" + decimals, CultureInfo.InvariantCulture);
}
