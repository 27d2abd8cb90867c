/*
 * Runs DesktopProgram with a start-up step that throws, then compares the two places the failure
 * is reported. Standard error gets one short line for the user, while the log file in the data
 * folder gets the exception type and stack trace. Console.Error is shared by the whole process,
 * which is why the collection forbids parallel runs.
 */
using Engine.Storage;

namespace Engine.Desktop.Tests.Hosting;

/// <summary>Swaps the process's standard error, so nothing else may run meanwhile.</summary>
[CollectionDefinition(nameof(RefusedStartTests), DisableParallelization = true)]
public sealed class StandardErrorCollection;

[Collection(nameof(RefusedStartTests))]
public sealed class RefusedStartTests : IDisposable
{
    private static readonly DesktopIdentity Identity = new("Engine.Desktop.Tests", "test", "test");

    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_start_that_fails_says_why_in_one_escaped_line_and_keeps_the_stack_trace_for_the_log_file()
    {
        var stderr = new StringWriter();
        var saved = Console.Error;
        int code;
        Console.SetError(stderr);
        try
        {
            // A truncated picture's reason can be raw NUL bytes.
            code = DesktopProgram.Run(["--data-dir", _dir.Path], Identity,
                _ => throw new InvalidOperationException("stage picture \"tile.png\" cannot be decoded: \0\0\0"), () => new MemoryStream());
        }
        finally
        {
            // Restored in finally, so later tests get the real stream back even if Run throws.
            Console.SetError(saved);
        }

        Assert.Equal(ExitCodes.Failure, code);
        Assert.Equal([@"test: start-up failed: stage picture ""tile.png"" cannot be decoded: \u0000\u0000\u0000"],
            stderr.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        var log = File.ReadAllText(_dir.File(DataDirectory.LogFileName));
        Assert.Contains("[Error] start-up: System.InvalidOperationException: stage picture", log);
        // This matches a literal backslash and n: the trace's line breaks are escaped in the log
        // as well.
        Assert.Contains(@"\n   at ", log);
    }
}
