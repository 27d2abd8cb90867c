using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Desktop;
using Engine.Desktop.Rendering;
using Raylib_cs;
using Zentrel.Data;

namespace Game.Benchmarks;

/// <summary>
/// The game's real play scene in a window, mid-play (half the stage's edges drawn by scripted drags, the camera
/// back at the start), on the largest shipped stage and on a 5,000-triangle grid: one game frame (the whole
/// headless game's frame and the scene renderer) against a bare raylib loop drawing the same board with its own
/// code (<see cref="BareBoard"/>), in alternating blocks in the same window, so both see the same machine load.
/// </summary>
internal static class WindowBenchmark
{
    /// <param name="shots">A folder for a picture of each loop's last frame per stage, to compare them; null for none.</param>
    /// <param name="size">The window's size; the figures are for 540 x 960.</param>
    public static int Run(bool smoke, string? shots = null, (int Width, int Height)? size = null)
    {
        var (width, height) = size ?? (540, 960);
        var (blocks, warmUp, perBlock) = smoke ? (2, 2, 3) : (6, 60, 120);
        var display = DisplayProbe.Hold();
        if (display is null)
        {
            Console.Error.WriteLine(DisplayProbe.NoDisplayMessage);
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, "Trigon window benchmark");
        display.Dispose();
        Raylib.SetTargetFPS(0);
        Raylib.ClearWindowState(ConfigFlags.VSyncHint);

        var lines = new List<string>();
        var code = 0;
        using (var game = new HeadlessGame((width, height)))
        {
            var renderer = new SceneRenderer();
            var shipped = game.Content.Settings.stageListSO.stagList.MaxBy(s => s.triangleList.Count)!;
            foreach (var stage in new[] { shipped, SyntheticStage.Grid(smoke ? 6 : 50) })
            {
                MidPlay(game, stage, smoke);
                var bare = new BareBoard(game);
                var engineTimes = new List<double>();
                var drawTimes = new List<double>();
                void GameFrame()
                {
                    var start = Stopwatch.GetTimestamp();
                    game.Host.RunFrames(1);
                    var engine = Stopwatch.GetTimestamp();
                    engineTimes.Add(Stopwatch.GetElapsedTime(start, engine).TotalMilliseconds);
                    Raylib.BeginDrawing();
                    renderer.Draw(game.Context, width, height);
                    drawTimes.Add(Stopwatch.GetElapsedTime(engine).TotalMilliseconds);
                    Raylib.EndDrawing();
                }
                for (var i = 0; i < warmUp; i++)
                {
                    GameFrame();
                    bare.Frame();
                }
                if (shots is not null)
                {
                    Directory.CreateDirectory(shots);
                    Capture(GameFrame, Path.Combine(shots, $"{stage.name}-game.png"));
                    Capture(bare.Frame, Path.Combine(shots, $"{stage.name}-bare.png"));
                }
                var gameTimes = new List<double>();
                engineTimes.Clear();
                drawTimes.Clear();
                var bareTimes = new List<double>();
                for (var b = 0; b < blocks; b++)
                {
                    Measure(bare.Frame, bareTimes, perBlock);
                    Measure(GameFrame, gameTimes, perBlock);
                }
                var g = Median(gameTimes);
                var r = Median(bareTimes);
                lines.Add(string.Create(CultureInfo.InvariantCulture,
                    $"  {stage.name,-6} {stage.triangleList.Count,5} triangles ({bare.TriangleCount} filled, {bare.LineCount} lines, {bare.DotCount} dots, {bare.NumberCount} numbers): " +
                    $"game {g:F2} ms (p95 {Percentile(gameTimes, 0.95):F2}; engine frame {Median(engineTimes):F2}, scene renderer {Median(drawTimes):F2}), bare {r:F2} ms (p95 {Percentile(bareTimes, 0.95):F2}), ratio {g / r:F2}"));
                bare.Dispose();
            }
            // GPU resources go before the window that owns them.
            renderer.Dispose();
            if (!game.ReportErrors()) code = 1;
        }
        Raylib.CloseWindow();
        Console.WriteLine($"window: the play scene mid-play, game frame (engine frame + scene renderer) against a bare raylib loop drawing the same board; {width}x{height}, medians");
        foreach (var line in lines) Console.WriteLine(line);
        return code;
    }

    /// <summary>Opens the stage, draws half its edges by drags, and puts the camera back where the stage started.</summary>
    private static void MidPlay(HeadlessGame game, StageDataSO stage, bool smoke)
    {
        game.PlayStage(stage);
        var start = game.Host.Run(() => Camera.Main!.Transform.Position);
        var edges = stage.EdgesToDraw();
        foreach (var e in edges.Take(smoke ? 3 : edges.Count / 2)) game.Drag(e);
        game.Host.Run(() => Camera.Main!.Transform.Position = start);
        game.Host.RunFrames(30);
    }

    private static void Measure(Action frame, List<double> times, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }

    // The frame is drawn again and read back before it is shown.
    private static void Capture(Action frame, string path)
    {
        frame();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    private static double Median(List<double> times) => Percentile(times, 0.5);

    private static double Percentile(List<double> times, double p)
    {
        var sorted = times.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * p))];
    }
}
