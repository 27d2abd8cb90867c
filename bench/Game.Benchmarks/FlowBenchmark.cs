/*
 * Times loading, start-up, a scene change and the stage select, and prints a line or more for
 * each. Run is entered in two ways: a cold part name measures that one thing and returns, while
 * any other name runs the whole list, starting this same program again as a child for each cold
 * part. The game measurements build their own BenchGame and step it frame by frame, so the
 * stopwatch sees the work of the frames and not the game's waits. Medians come from MedianOf, and
 * _repeats sets how many samples it takes.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Tasks;
using Engine.UI;
using Trigon.Scenes;
using Zentrel.Data;
using Zentrel.UI;

namespace Game.Benchmarks;

/// <summary>
/// The game's flow timed headless: the stage list load and the start-up from install to the first frame of the first
/// content scene, each cold in a fresh process of its own and then warm; a scene change to the largest stage; and the
/// stage select (its load, one row fill with and without decoding pictures, scrolling frames). Game time waits (the
/// launcher's polls, the loading screen) cost frames, not CPU: the times are the CPU spent.
/// </summary>
internal static class FlowBenchmark
{
    /// <summary>
    /// Must be at least 2, because SceneChange sets its first sample apart and takes a median of
    /// the rest; a smoke run uses exactly 2.
    /// </summary>
    private static int _repeats = 7;

    public static void Run(string part, bool smoke = false)
    {
        if (smoke) _repeats = 2;
        // These two names are what InFreshProcess passes to a child. Returning here keeps the
        // child cold for its one measurement and stops it from starting children of its own.
        switch (part)
        {
            case "cold-stage-list":
                StageList(cold: true);
                return;
            case "cold-start":
                StartUp(cold: true);
                return;
        }
        InFreshProcess("cold-stage-list", smoke);
        StageList(cold: false);
        InFreshProcess("cold-start", smoke);
        StartUp(cold: false);
        SceneChange();
        StageSelect();
    }

    /// <summary>
    /// Runs one cold part in a child process and copies its output here. Nothing this process has
    /// already compiled or loaded can shorten the child's time.
    /// </summary>
    private static void InFreshProcess(string part, bool smoke)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("no path of this process");
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true };
        // Run through the host when started as "dotnet Game.Benchmarks.dll".
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(FlowBenchmark).Assembly.Location);
        // The child gets "flow", the part and, if asked for, --smoke, after the assembly path when
        // it runs through the host.
        start.ArgumentList.Add("flow");
        start.ArgumentList.Add(part);
        if (smoke) start.ArgumentList.Add("--smoke");
        using var child = Process.Start(start) ?? throw new InvalidOperationException($"cannot start {self}");
        // Read to the end before waiting: a child that filled the output pipe would block, and a
        // parent already waiting for its exit would never empty it.
        Console.Write(child.StandardOutput.ReadToEnd());
        child.WaitForExit();
        if (child.ExitCode != 0) throw new InvalidOperationException($"the {part} part failed with exit code {child.ExitCode}");
    }

    /// <summary>
    /// The cold form takes a single sample, since a second load in the same process would already
    /// be warm.
    /// </summary>
    private static void StageList(bool cold)
    {
        var root = Path.Combine(AppContext.BaseDirectory, "content");
        if (cold)
        {
            Console.WriteLine($"stage list, cold process: {Time(() => GameContentLoader.LoadStageList(root)):0.0} ms");
            return;
        }
        var warm = Median(_repeats, () => GameContentLoader.LoadStageList(root));
        var files = Directory.GetFiles(Path.Combine(root, "stages"), "*.json");
        // Reads the same files without parsing them, so that the difference from warm is the
        // parsing and building.
        var read = Median(_repeats, () =>
        {
            foreach (var f in files) File.ReadAllBytes(f);
        });
        var bytes = files.Sum(f => new FileInfo(f).Length);
        Console.WriteLine($"stage list ({files.Length} files, {bytes / 1024} KiB), warm: {warm:0.0} ms " +
                          $"(of which reading the files {read:0.0} ms; the rest is parsing and building the stages)");
    }

    private static void StartUp(bool cold)
    {
        if (cold)
        {
            var (total, parts, frames) = TimeStart(later: false);
            Console.WriteLine($"start-up, first launch, cold process: {total:0.0} ms to the first frame of the play scene " +
                              $"({parts}; {frames} frames)");
            return;
        }
        var warmFirst = MedianOf(_repeats, () => TimeStart(later: false).Total);
        var warmLater = MedianOf(_repeats, () => TimeStart(later: true).Total);
        Console.WriteLine($"start-up, warm process: first launch {warmFirst:0.0} ms (play scene), later launch {warmLater:0.0} ms (stage select)");
    }

    /// <summary>
    /// Starts the clock before the game is built and stops it once the target scene is loaded.
    /// Disposal of the game falls outside, as total is already read. If installation took 300 of
    /// 900 ms, parts shows 300 and 600.
    /// </summary>
    private static (double Total, string Parts, int Frames) TimeStart(bool later)
    {
        var start = Stopwatch.GetTimestamp();
        using var game = new BenchGame();
        // With the tutorials saved as done the launch opens the stage select, without them the
        // play scene; target has to match this choice or the wait fails.
        game.Boot(later ? TutorialsDone : null);
        var installed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        var target = later ? SceneNames.Top : SceneNames.Play;
        var frames = game.FramesUntil(() => game.IsLoaded(target));
        var total = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (frames < 0) throw new InvalidOperationException($"the {target} scene never loaded");
        return (total, $"install and launcher scene {installed:0.0} ms, frames {total - installed:0.0} ms", frames);
    }

    /// <summary>
    /// Changes to the largest stage again and again in one game. The first change leaves the stage
    /// select and the later ones leave a play scene, so they are reported apart.
    /// </summary>
    private static void SceneChange()
    {
        using var game = new BenchGame();
        game.Boot(TutorialsDone);
        game.FramesUntil(() => game.IsLoaded(SceneNames.Top));
        // Lets the stage select settle, so that its own opening work is not charged to the first
        // change.
        game.Host.RunFrames(120);
        var settings = game.Content.Settings;
        var largest = settings.stageListSO.stagList.MaxBy(s => s.triangleList.Count)!;
        var changes = new List<(double Total, double Worst, int Frames)>();
        for (var i = 0; i < _repeats; i++)
        {
            settings.CurStageDataSo = largest;
            // Null on the first round, when no play scene is open yet. Later it is the scene about
            // to be unloaded, which the loop must not take for the new one.
            var old = game.Run(() => game.Context.Scenes.GetSceneByName(SceneNames.Play));
            var start = Stopwatch.GetTimestamp();
            // Not awaited, because the change needs frames to go on and the loop below is what
            // runs them.
            game.Run(() => ChangeTo(StageManager.StageType.Play).Forget());
            var worst = 0.0;
            var frames = 0;
            // Goes on while there is no play scene or it is still the old one, and ends with the
            // first different scene.
            while (game.Run(() => game.Context.Scenes.GetSceneByName(SceneNames.Play)) is not { } now || now == old)
            {
                var frame = Stopwatch.GetTimestamp();
                game.Host.RunFrames(1);
                worst = Math.Max(worst, Stopwatch.GetElapsedTime(frame).TotalMilliseconds);
                frames++;
            }
            changes.Add((Stopwatch.GetElapsedTime(start).TotalMilliseconds, worst, frames));
            // Settling frames between rounds, run after the sample has been taken.
            game.Host.RunFrames(60);
        }
        var first = changes[0];
        // With 7 rounds there are 6 later changes, and index 3 is the fourth fastest. The load
        // frame printed beside it is that same change's worst frame, not a median of the worst
        // frames.
        var rest = changes.Skip(1).OrderBy(c => c.Total).ToList();
        var median = rest[rest.Count / 2];
        Console.WriteLine($"scene change to the largest stage \"{largest.name}\" ({largest.triangleList.Count} triangles, " +
                          $"{largest.nodeList.Count} dots): first (top to play) {first.Total:0.0} ms over {first.Frames} frames, " +
                          $"its load frame {first.Worst:0.0} ms; later (play to play) median {median.Total:0.0} ms, load frame {median.Worst:0.0} ms");
    }

    // The fade's scene change without the fade: unload, release, load.
    private static async Task ChangeTo(StageManager.StageType stage)
    {
        // Awaited so that the old stage is cleared before the new one starts to load.
        await StageManager.Instance!.ClearStage();
        StageManager.Instance!.LoadStage(stage);
    }

    /// <summary>
    /// Measures on one open stage select, in this order: the load frame, fills of a single row,
    /// then scrolling by drag and by wheel.
    /// </summary>
    private static void StageSelect()
    {
        using var game = new BenchGame();
        // Six completed groups: the first rows show every stage's picture.
        game.Boot(g =>
        {
            TutorialsDone(g);
            g.Run(() => SaveDataUtil.CurStageGroupIndex = 6);
        });
        game.FramesUntil(() => game.IsLoaded(SceneNames.Main));
        // Overwritten on each pass, so what remains is the time of the frame after which the stage
        // select was loaded.
        var loadFrame = 0.0;
        while (!game.IsLoaded(SceneNames.Top))
        {
            var frame = Stopwatch.GetTimestamp();
            game.Host.RunFrames(1);
            loadFrame = Stopwatch.GetElapsedTime(frame).TotalMilliseconds;
        }
        game.Host.RunFrames(120);
        var view = game.Run(() => GameObject.FindFirstObjectByType<RecyclingScrollView>()!);
        // The view opens at the current group: time a completed group's row that is shown with it.
        var completed = game.Run(() => Enumerable.Range(0, 6).Last(i => view.GetShownRow(i) is not null));
        // One row object serves for all the fills below, which refill it in place. completed is
        // the highest of groups 0 to 5 on show, and Last throws if none is.
        var row = game.Run(() => view.GetShownRow(completed)!.GetComponent<StageUIGroupItem>()!);
        Console.WriteLine($"stage select with every shown row a completed group: its load frame {loadFrame:0.0} ms " +
                          $"({game.Run(() => view.ShownRowCount)} rows filled)");

        // Uses MedianOf with its own inner Time, so that unloading the pictures and the frame
        // after it are not timed. Without the unload the later fills would find the pictures
        // loaded.
        var decoding = MedianOf(_repeats, () =>
        {
            game.Run(() => game.Context.Assets.UnloadUnusedAssets());
            game.Host.RunFrames(1);
            return game.Run(() => Time(() => row.OnUpdateItem(completed)));
        });
        // Three times the samples, 21 in a full run, as these fills are short and nothing has to
        // be prepared between them.
        var cached = Median(_repeats * 3, () => game.Run(() => row.OnUpdateItem(completed)));
        // Index 6 is the current group set at boot, so the same row is now filled with numbers in
        // place of pictures.
        var open = Median(_repeats * 3, () => game.Run(() => row.OnUpdateItem(6)));
        Console.WriteLine($"one row fill: completed group {decoding:0.00} ms decoding its 5 pictures, {cached:0.000} ms with them loaded; " +
                          $"current group (numbers) {open:0.000} ms");

        var screen = new Vector2(game.Context.Services.Screen.Width, game.Context.Services.Screen.Height);
        var touches = game.Host.Touches;
        // The finger goes down at 0.3 of the screen height, moves on frames 1 to 88 up to about
        // 0.79, and lifts on frame 89.
        var drag = ScrollFrames(game, 90, i =>
        {
            var y = screen.Y * (0.3f + 0.5f * i / 89f);
            if (i == 0) touches.Down(0, new Vector2(screen.X / 2, y));
            else if (i == 89) touches.Up(0);
            else touches.MoveTo(0, new Vector2(screen.X / 2, y));
        });
        // Keeps movement left over from the drag out of the wheel frames.
        game.Host.RunFrames(120);
        touches.Hover(screen / 2);
        var wheel = ScrollFrames(game, 90, i =>
        {
            // A notch on frames 0, 6 and so on to 84 makes 15 in all; the frames between show what
            // scrolling costs without new input.
            if (i % 6 == 0) touches.Wheel(-1f);
        });
        Console.WriteLine($"scrolling the stage select, per frame: drag median {drag.Median:0.000} ms, worst {drag.Worst:0.00} ms, " +
                          $"{drag.Bytes:0} B; wheel median {wheel.Median:0.000} ms, worst {wheel.Worst:0.00} ms, {wheel.Bytes:0} B " +
                          $"(offset now {game.Run(() => view.ScrollOffset):0})");
    }

    /// <summary>
    /// The input is applied before the clock starts, so times hold the frame alone, while the byte
    /// count also includes the input. Bytes are a mean per frame; the median is the upper of the
    /// two middle values for an even count.
    /// </summary>
    private static (double Median, double Worst, double Bytes) ScrollFrames(BenchGame game, int count, Action<int> input)
    {
        var times = new double[count];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < count; i++)
        {
            input(i);
            var start = Stopwatch.GetTimestamp();
            game.Host.RunFrames(1);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)count;
        var sorted = times.Order().ToArray();
        return (sorted[count / 2], sorted[^1], bytes);
    }

    /// <summary>
    /// Handed to Boot as its setup step, so the flags are in place when the launcher decides which
    /// scene to open.
    /// </summary>
    private static void TutorialsDone(BenchGame g) => g.Run(() =>
    {
        SaveDataUtil.IsDrawLineTutorialDone = true;
        SaveDataUtil.IsRevertTutorialDone = true;
        SaveDataUtil.IsNextBtnTutorialDone = true;
    });

    private static double Time(Action action)
    {
        var start = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static double Median(int n, Action action) => MedianOf(n, () => Time(action));

    /// <summary>
    /// Takes the middle of n sorted samples: index 3 of 7, or the larger of 2. No first run is
    /// thrown away; a slow one sorts to the end and leaves the median of a full run nearly
    /// untouched. n must be at least 1.
    /// </summary>
    private static double MedianOf(int n, Func<double> sample)
    {
        var values = Enumerable.Range(0, n).Select(_ => sample()).Order().ToArray();
        return values[n / 2];
    }
}
