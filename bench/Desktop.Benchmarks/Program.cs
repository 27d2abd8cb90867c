using System.Diagnostics;
using System.Globalization;
using Engine.Desktop;
using Engine.Desktop.Benchmarks;
using Raylib_cs;

// Frame time of the engine's desktop renderer against a bare raylib loop drawing the same picture with the same
// calls. Run it under a display, for example: xvfb-run -a -s "-screen 0 540x960x24" dotnet run -c Release --project bench/Desktop.Benchmarks
// With "--screenshots DIR" it also writes each loop's picture there (bare.png, engine.png) to compare them.
// Held until the window is open, so the X server cannot reset in between.
var display = DisplayProbe.Hold();
if (display is null)
{
    Console.Error.WriteLine(DisplayProbe.NoDisplayMessage);
    return 2;
}

// "--smoke" runs it with tiny counts, to check that it still works (the figures mean nothing then).
var smoke = args.Contains("--smoke");
args = [.. args.Where(a => a != "--smoke")];
var (blocks, warmUp, perBlock) = smoke ? (2, 2, 3) : (6, 60, 150);
var screenshots = args.Length == 2 && args[0] == "--screenshots" ? args[1] : null;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
Raylib.InitWindow(540, 960, "Trigon frame benchmark");
display.Dispose();
Raylib.SetTargetFPS(0);
Raylib.ClearWindowState(ConfigFlags.VSyncHint);

var scene = new BenchScene(rings: 7);
var engine = new EngineLoop(scene);
engine.Frame();
var bare = new BareLoop(scene, engine.Context);
for (var i = 0; i < warmUp; i++)
{
    bare.Frame();
    engine.Frame();
}
if (screenshots is not null)
{
    Directory.CreateDirectory(screenshots);
    Capture(bare.Frame, Path.Combine(screenshots, "bare.png"));
    Capture(engine.Frame, Path.Combine(screenshots, "engine.png"));
}

// Alternating blocks, so both loops see the same machine load.
var bareTimes = new List<double>(blocks * perBlock);
var engineTimes = new List<double>(blocks * perBlock);
long engineBytes = 0;
for (var block = 0; block < blocks; block++)
{
    Measure(bare.Frame, bareTimes);
    var before = GC.GetAllocatedBytesForCurrentThread();
    Measure(engine.Frame, engineTimes);
    engineBytes += GC.GetAllocatedBytesForCurrentThread() - before;
}
// GPU resources go before the window that owns them.
bare.Dispose();
engine.Dispose();
Raylib.CloseWindow();

var bareMedian = Median(bareTimes);
var engineMedian = Median(engineTimes);
var ci = CultureInfo.InvariantCulture;
Console.WriteLine(string.Create(ci, $"scene: {scene.TriangleCount} triangles in one colour mesh, {scene.LineCount} lines, {scene.DotCount} dots with count labels, a canvas with 5 images and 2 texts; 540x960"));
Console.WriteLine(string.Create(ci, $"bare raylib loop : median {bareMedian:F3} ms, p95 {Percentile(bareTimes, 0.95):F3} ms"));
Console.WriteLine(string.Create(ci, $"engine frame     : median {engineMedian:F3} ms, p95 {Percentile(engineTimes, 0.95):F3} ms, {(double)engineBytes / engineTimes.Count:F0} bytes allocated per frame"));
Console.WriteLine(string.Create(ci, $"ratio engine/bare: {engineMedian / bareMedian:F3} (target under 1.25; budget 16.7 ms)"));
return 0;

void Measure(Action frame, List<double> times)
{
    for (var i = 0; i < perBlock; i++)
    {
        var start = Stopwatch.GetTimestamp();
        frame();
        times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }
}

// The frame is drawn again without presenting it, so the read-back sees a finished picture.
static void Capture(Action frame, string path)
{
    frame();
    var image = Raylib.LoadImageFromScreen();
    Raylib.ExportImage(image, path);
    Raylib.UnloadImage(image);
}

static double Median(List<double> times) => Percentile(times, 0.5);

static double Percentile(List<double> times, double p)
{
    var sorted = times.ToArray();
    Array.Sort(sorted);
    return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * p))];
}
