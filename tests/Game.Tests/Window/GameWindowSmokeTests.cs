using Engine;
using Engine.Assets;
using Testing;

namespace Game.Tests.Window;

/// <summary>The game's executable in a real window under Xvfb: a first launch reaches the first stage and draws it.</summary>
public sealed class GameWindowSmokeTests : IDisposable
{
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

    private static List<Color> Pixels(Texture2D picture, int x0, int x1, int y0, int y1)
    {
        var pixels = new List<Color>();
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++) pixels.Add(picture.GetPixel(x, y));
        return pixels;
    }

    private static bool Near(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < 0.09f;
}

/// <summary>The built executable of the same configuration as these tests.</summary>
internal static class GameExecutable
{
    public static string Folder => System.IO.Path.GetDirectoryName(Path)!;

    public static string Path
    {
        get
        {
            var configuration = AppContext.BaseDirectory.Contains($"{System.IO.Path.DirectorySeparatorChar}Release{System.IO.Path.DirectorySeparatorChar}")
                ? "Release" : "Debug";
            var root = new DirectoryInfo(AppContext.BaseDirectory);
            while (root is not null && !File.Exists(System.IO.Path.Combine(root.FullName, "Game.sln"))) root = root.Parent;
            if (root is null) throw new InvalidOperationException("the tests do not run inside the repository");
            return System.IO.Path.Combine(root.FullName, "src", "App", "bin", configuration, "net10.0", "Trigon.dll");
        }
    }
}
