/*
 * Runs the art generator into a temporary folder and checks that its output is repeatable and
 * matches the interface art in the repository. The first test compares two fresh runs byte for
 * byte, the second compares a fresh run with the committed folder, text exactly and images by
 * pixel.
 */
using UiArt.Generation;

namespace UiArt.Tests;

public class GenerationTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own folder.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "uiart-tests-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Delete throws if the folder is missing, so each test must have generated something into it.
    /// </summary>
    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Generating_twice_writes_identical_bytes()
    {
        var first = ArtGenerator.Generate(Path.Combine(_root, "a"));
        var second = ArtGenerator.Generate(Path.Combine(_root, "b"));

        Assert.Equal(first, second);
        // No name may be listed twice, as a second write would replace the first.
        Assert.Equal(first.Count, first.Distinct().Count());
        foreach (var file in first)
        {
            Assert.True(File.ReadAllBytes(Path.Combine(_root, "a", file)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(_root, "b", file))),
                $"{file} differs between runs");
        }
    }

    // Compared by pixel, within one step, so a last-digit difference in a maths library cannot fail it.
    [Fact]
    public void Committed_art_is_what_the_tool_draws_now()
    {
        var fresh = Path.Combine(_root, "fresh");
        var files = ArtGenerator.Generate(fresh);

        // The folder must hold exactly the generated files: a leftover fails as well as a missing
        // one.
        Assert.Equal(files.Order(), Directory.GetFiles(ArtFolder.Committed).Select(Path.GetFileName).Order()!);
        foreach (var file in files)
        {
            if (!file.EndsWith(".png", StringComparison.Ordinal))
            {
                Assert.Equal(File.ReadAllText(Path.Combine(fresh, file)), File.ReadAllText(Path.Combine(ArtFolder.Committed, file)));
                continue;
            }
            var now = Image.Load(Path.Combine(fresh, file));
            var committed = ArtFolder.Load(file);
            Assert.Equal((now.Width, now.Height), (committed.Width, committed.Height));
            for (var i = 0; i < now.Data.Length; i += 4)
            {
                // Where either pixel is fully transparent its colour cannot be seen, so the loop
                // starts at 3 and compares alpha alone. Alpha 0 against 1 passes, whatever the
                // colours; 0 against 2 fails.
                var visible = now.Data[i + 3] > 0 && committed.Data[i + 3] > 0;
                for (var c = visible ? 0 : 3; c < 4; c++)
                {
                    Assert.True(Math.Abs(now.Data[i + c] - committed.Data[i + c]) <= 1,
                        $"{file} is stale at pixel {i / 4}: regenerate with dotnet run --project tools/UiArt -c Release");
                }
            }
        }
    }
}
