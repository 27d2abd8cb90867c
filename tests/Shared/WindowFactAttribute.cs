namespace Testing;

/// <summary>
/// A test that opens a real window under Xvfb, and may drive it with more tools (<c>[WindowFact("xdotool")]</c>).
/// Where one is missing it is skipped with a reason naming the missing tools and the packages that bring them;
/// ./test.sh prints that reason.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class WindowFactAttribute : FactAttribute
{
    // xvfb-run cannot start a server without xauth, and Debian leaves xauth out of a minimal xvfb install.
    private static readonly string[] Xvfb = ["xvfb-run", "xauth"];

    public WindowFactAttribute(params string[] tools)
    {
        Tools = tools;
        if (!OperatingSystem.IsLinux())
        {
            Skip = "window tests run under Xvfb on Linux";
            return;
        }
        var missing = Xvfb.Concat(tools).Where(t => WindowProcess.FindOnPath(t) is null).ToList();
        if (missing.Count == 0) return;
        var packages = (missing.Any(Xvfb.Contains) ? ["xvfb", "xauth"] : Enumerable.Empty<string>()).Concat(missing.Except(Xvfb));
        // The same words as bench/smoke.sh uses, so ./test.sh prints one line for all that a missing tool skips.
        Skip = $"{string.Join(", ", missing)} missing (apt-get install {string.Join(" ", packages)})";
    }

    /// <summary>The tools the test needs besides xvfb-run.</summary>
    public IReadOnlyList<string> Tools { get; }
}
