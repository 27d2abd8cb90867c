using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Engine.Assets;
using Testing;
using Trigon.Scenes;

namespace Game.Tests.Window;

/// <summary>
/// The game's executable in a real window under Xvfb: a first launch reaches the first stage and draws it, and a
/// real quick click (down and up at once, as a touchpad tap) presses a switch.
/// </summary>
public sealed class GameWindowSmokeTests : IDisposable
{
    /// <summary>
    /// xUnit creates and disposes one instance per test, so each run gets its own folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("trigon-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void A_first_launch_shows_the_first_stage_with_its_tutorial_in_the_window()
    {
        var shot = Path.Combine(_folder, "shot.png");
        var (code, _, error) = WindowProcess.Run(GameExecutable.Path,
            ["--frames", "360", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data")], underXvfb: true);
        Assert.True(code == 0, $"exit code {code}: {error}");
        // A machine without a sound card hears about it once, from the game, not from the sound driver.
        Assert.DoesNotContain("ALSA lib", error);
        Assert.True(error.Split('\n').Count(l => l.Contains("no sound device")) <= 1, error);

        var picture = PngLoader.Load(shot);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        var palette = Trigon.Boot.Palette.Load(Path.Combine(GameExecutable.Folder, "content", "ui", "palette.json"));
        // Rows from the bottom: the board sits in the middle band, the hint balloon above it.
        var board = Pixels(picture, 0, 540, 260, 700);
        Assert.True(Near(picture.GetPixel(4, 480), palette.Background), "the play field's background is missing");
        Assert.True(board.Count(p => Near(p, palette.Line)) > 1500, "the stage's pre-drawn lines are missing");
        Assert.True(board.Count(p => Near(p, Color.White)) > 200, "the dots are missing");
        var balloon = Pixels(picture, 80, 460, 720, 800);
        Assert.True(balloon.Count(p => Near(p, Color.White)) > 10000, "the tutorial's hint balloon is missing");
    }

    [WindowFact("xdotool")]
    public void A_quick_click_in_the_window_switches_the_sound_off()
    {
        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        // Past the tutorials, so the launch opens the stage select with the sound switch at its top.
        File.WriteAllText(Path.Combine(data, "prefs.json"), """
            {"version": 1, "entries": {
              "IsDrawLineTutorialDone": {"type": "int", "value": 1},
              "IsRevertTutorialDone": {"type": "int", "value": 1},
              "IsNextBtnTutorialDone": {"type": "int", "value": 1}}}
            """);
        var sound = SoundSwitchInWindow();

        // The press and the release go out back to back (xdotool's own click waits 12 ms between them, which can
        // straddle two frames), so both reach the game within one frame, as a touchpad tap does. A click before
        // the stage select has shown lands on nothing, so the script clicks until the stored switch is off.
        const string script = """
            dotnet "$1" --frames 600 --data-dir "$2" & game=$!
            window=$(timeout 60 xdotool search --sync --name '^Trigon$' | head -n 1)
            for try in $(seq 1 20); do
              sleep 1
              grep -A 2 '"IsBgmOn"' "$2/prefs.json" 2>/dev/null | grep -q '"value": 0' && break
              kill -0 "$game" 2>/dev/null || break
              xdotool mousemove --window "$window" "$3" "$4" mousedown 1 mouseup 1
            done
            wait "$game"
            """;
        var (code, _, error) = WindowProcess.RunScriptUnderXvfb(script,
            [GameExecutable.Path, data, ((int)sound.X).ToString(CultureInfo.InvariantCulture), ((int)sound.Y).ToString(CultureInfo.InvariantCulture)]);
        Assert.True(code == 0, $"exit code {code}: {error}");
        var prefs = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")))!;
        Assert.Equal(0, (int)prefs["entries"]!["IsBgmOn"]!["value"]!);
    }

    /// <summary>The centre of the stage select's sound switch in window pixels (y down), from the same layout run headless.</summary>
    private static Vector2 SoundSwitchInWindow()
    {
        using var game = new GameRunner(beforeStart: g =>
        {
            g.Screen.Width = 540;
            g.Screen.Height = 960;
            g.Run(() =>
            {
                SaveDataUtil.IsDrawLineTutorialDone = true;
                SaveDataUtil.IsRevertTutorialDone = true;
                SaveDataUtil.IsNextBtnTutorialDone = true;
            });
        });
        game.UntilPlaying(SceneNames.Top);
        var centre = game.Run(() => ((Engine.UI.RectTransform)game.On<Engine.UI.Toggle>("Sound").Transform).ScreenRect.Center);
        return new Vector2(centre.X, 960 - centre.Y);
    }

    /// <summary>
    /// The upper bounds are exclusive, and y counts from the bottom of the picture.
    /// </summary>
    private static List<Color> Pixels(Texture2D picture, int x0, int x1, int y0, int y1)
    {
        var pixels = new List<Color>();
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++) pixels.Add(picture.GetPixel(x, y));
        return pixels;
    }

    /// <summary>
    /// Sums the differences of the three channels and ignores alpha: 0.02 on each gives 0.06 and
    /// matches, 0.04 on each gives 0.12 and does not.
    /// </summary>
    private static bool Near(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < 0.09f;
}

/// <summary>The built executable of the same configuration as these tests.</summary>
internal static class GameExecutable
{
    /// <summary>
    /// The property Path hides the class of that name, hence the full System.IO.Path in this class.
    /// </summary>
    public static string Folder => System.IO.Path.GetDirectoryName(Path)!;

    public static string Path
    {
        get
        {
            var configuration = AppContext.BaseDirectory.Contains($"{System.IO.Path.DirectorySeparatorChar}Release{System.IO.Path.DirectorySeparatorChar}")
                ? "Release" : "Debug";
            // Climbs from the test output to the folder holding the solution file; the parent of a
            // drive's root is null, which ends the search with an exception.
            var root = new DirectoryInfo(AppContext.BaseDirectory);
            while (root is not null && !File.Exists(System.IO.Path.Combine(root.FullName, "Game.sln"))) root = root.Parent;
            if (root is null) throw new InvalidOperationException("the tests do not run inside the repository");
            return System.IO.Path.Combine(root.FullName, "src", "App", "bin", configuration, "net10.0", "Trigon.dll");
        }
    }
}
