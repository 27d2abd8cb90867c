using Engine.Assets;
using Engine.Demo;
using Testing;

namespace Engine.Desktop.Tests.Hosting;

/// <summary>The demo in a real window under Xvfb: it runs its frames, exits cleanly and draws what the scene holds.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "desktop-smoke-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [WindowFact]
    public void The_demo_runs_300_frames_and_its_screenshot_shows_the_scene()
    {
        var shot = Path.Combine(_folder, "nested", "shot.png");
        var data = Path.Combine(_folder, "data");
        var (code, _, error) = DemoProcess.Run(["--frames", "300", "--screenshot", shot, "--data-dir", data], underXvfb: true);
        Assert.True(code == 0, $"exit code {code}: {error}");
        Assert.True(File.Exists(Path.Combine(data, "log.txt")), "the log lives in the data folder");

        var picture = PngLoader.Load(shot);
        Assert.Equal((540, 960), (picture.Width, picture.Height));

        // Corners show the camera's clear colour.
        foreach (var (x, y) in new[] { (2, 2), (537, 2), (2, 957), (537, 957) }) AssertNear(DemoScene.Background, picture.GetPixel(x, y));

        // The picture's area holds the colour mesh's palette, the edges' ink and the white dots; the model turns below it.
        var board = Count(picture, 0, 540, 300, 720);
        foreach (var color in DemoScene.Palette) Assert.True(board(color) > 200, $"{color} is missing from the board");
        Assert.True(board(DemoScene.Ink) > 500, "the edges are missing");
        Assert.True(board(Color.White) > 300, "the dots are missing");
        Assert.True(board(DemoScene.ErrorRed) > 30, "the error edge is missing");
        // The title, from the canvas's text.
        var title = Count(picture, 100, 440, 800, 900);
        Assert.True(title(DemoScene.TextPrimary) > 100, "the title is missing");
        // The canvas: the progress bar's teal fill under the title, and the white zoom buttons at the bottom right.
        var teal = 0;
        for (var y = 775; y < 800; y++)
            for (var x = 100; x < 440; x++)
                if (picture.GetPixel(x, y) is var p && p.G > p.R + 0.2f && p.B > p.R + 0.15f) teal++;
        Assert.True(teal > 1000, $"the progress bar's fill is missing ({teal} teal pixels)");
        Assert.True(Count(picture, 440, 540, 20, 180)(Color.White) > 1000, "the zoom buttons are missing");
        var model = Count(picture, 150, 390, 40, 280);
        Assert.True(DemoScene.Palette.Count(c => model(c) > 50) >= 3, "the turning model is missing");
    }

    /// <summary>A counter of pixels close to a colour inside a box (x from, x to, y from, y to; y from the bottom).</summary>
    private static Func<Color, int> Count(Texture2D picture, int x0, int x1, int y0, int y1)
    {
        var pixels = new List<Color>();
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++) pixels.Add(picture.GetPixel(x, y));
        return color => pixels.Count(p => Distance(p, color) < 0.04f);
    }

    private static void AssertNear(Color expected, Color actual) =>
        Assert.True(Distance(expected, actual) < 0.02f, $"expected {expected}, got {actual}");

    private static float Distance(Color a, Color b) => MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B)));
}
