using System.Globalization;
using Engine.Desktop;
using Engine.Desktop.Rendering;
using Raylib_cs;

namespace Game.Benchmarks;

/// <summary>
/// Memory over many stage changes, in a window as the player has it: the whole game opens the shipped stages one
/// after another (each drawn for a few frames, so its textures and meshes reach the graphics side too) and the
/// process's resident memory and the managed heap are printed at the start, after 10 and after 100 changes.
/// </summary>
internal static class MemoryBenchmark
{
    private const int DrawnFrames = 10;

    public static int Run(bool smoke)
    {
        int[] marks = smoke ? [1, 2] : [10, 100];
        var display = DisplayProbe.Hold();
        if (display is null)
        {
            Console.Error.WriteLine(DisplayProbe.NoDisplayMessage);
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "Trigon memory benchmark");
        display.Dispose();
        Raylib.SetTargetFPS(0);

        var rows = new List<string>();
        var code = 0;
        using (var game = new HeadlessGame())
        {
            var renderer = new SceneRenderer();
            void Draw()
            {
                for (var i = 0; i < DrawnFrames; i++)
                {
                    game.Host.RunFrames(1);
                    Raylib.BeginDrawing();
                    renderer.Draw(game.Context, 540, 960);
                    Raylib.EndDrawing();
                }
            }
            Draw();
            rows.Add(Row("at the stage select"));
            var stages = game.Content.Settings.stageListSO.stagList;
            for (var change = 1; change <= marks[^1]; change++)
            {
                game.PlayStage(stages[(change - 1) % stages.Length]);
                Draw();
                if (marks.Contains(change)) rows.Add(Row($"after {change} stage changes"));
            }
            renderer.Dispose();
            if (!game.ReportErrors()) code = 1;
        }
        Raylib.CloseWindow();
        Console.WriteLine("memory: the shipped stages opened one after another in a window (540x960), each drawn for 10 frames; MiB");
        foreach (var row in rows) Console.WriteLine(row);
        return code;
    }

    private static string Row(string label)
    {
        // A full collection first, so the heap figure is what is still in use.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var info = GC.GetGCMemoryInfo();
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return string.Create(CultureInfo.InvariantCulture,
            $"  {label,-26} RSS {self.WorkingSet64 / 1048576.0,7:F1}   managed heap {GC.GetTotalMemory(false) / 1048576.0,6:F1} in use, {info.TotalCommittedBytes / 1048576.0,6:F1} committed");
    }
}
