/*
 * Runs the demo as a separate process and checks its exit code and what it prints on each stream.
 * The codes expected here are 0 for help, 1 for a bad option, 2 for no display, 3 for a folder in
 * use and 4 for a folder or preferences file that cannot be used. Because most runs have no
 * display, a 3 or 4 also proves that the folder was checked before the display; otherwise the
 * result would be 2. Tests that depend on Linux return early elsewhere and then pass without
 * checking anything.
 */
namespace Engine.Desktop.Tests.Hosting;

/// <summary>The executable's options and exit codes, without opening a window.</summary>
public sealed class DemoExecutableTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// The child inherits this process's environment, so on a developer's desktop it would find the
    /// real display unless both variables are removed.
    /// </summary>
    private static void Headless(System.Diagnostics.ProcessStartInfo info)
    {
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
    }

    // Every file with its bytes; the held lock file (which cannot be opened) by name and size.
    private static string[] Snapshot(string folder) =>
        [.. Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(f => Path.GetFileName(f) == DataFolderLock.FileName ? $"{f} {new FileInfo(f).Length}" : $"{f} {Convert.ToHexString(File.ReadAllBytes(f))}")];

    [Fact]
    public void A_second_copy_on_a_data_folder_in_use_says_so_in_one_line_and_exits_before_writing_there()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The demo's own folder under the user's data directory, held by a first copy in this process.
        var folder = Path.Combine(_dir.Path, "Engine.Demo");
        using var first = new DesktopHost(new DesktopOptions { DataDirectory = folder }, new DesktopIdentity("Engine.Demo", "first", "first"));
        // Logged before the snapshot, since a line written after it could change the folder and
        // fail the comparison through the first copy's own doing.
        first.Context.Log.Info("the first copy runs");
        var before = Snapshot(folder);

        var (code, output, error) = DemoProcess.Run(["--frames", "5"], underXvfb: false, info =>
        {
            Headless(info);
            // With no --data-dir given, this variable leads the child to the folder held above:
            // the temporary directory plus "Engine.Demo".
            info.Environment["XDG_DATA_HOME"] = _dir.Path;
        });

        Assert.Equal(3, code);
        Assert.Equal("", output);
        // Dropping empty entries removes the piece after the final newline, so one message gives
        // one entry, while a stack trace would give several and fail.
        Assert.Equal($"Engine.Demo: the data folder \"{folder}\" is in use by another copy; close it first, or give this one another folder with --data-dir",
            Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Equal(before, Snapshot(folder));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_named_in_one_line_and_the_copy_exits()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Below a plain file no folder can be made, whoever runs the test.
        var file = _dir.File("a-file");
        File.WriteAllText(file, "");
        var folder = Path.Combine(file, "data");

        var (code, output, error) = DemoProcess.Run(["--frames", "5", "--data-dir", folder], underXvfb: false, Headless);

        Assert.Equal(4, code);
        Assert.Equal("", output);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Only the start and the end are compared, because the reason between the brackets comes
        // from the failure itself.
        Assert.StartsWith($"Engine.Demo: the data folder \"{folder}\" cannot be written (", line);
        Assert.EndsWith("), so no progress would be kept; give a writable folder with --data-dir", line);
    }

    /// <summary>
    /// Each text is both the label of the case and its input: the test reads the name of the folder
    /// to create from its beginning.
    /// </summary>
    public static TheoryData<string> UnwritablePreferences => ["prefs.json is a folder", "prefs.json.tmp is a folder"];

    [Theory]
    [MemberData(nameof(UnwritablePreferences))]
    public void Preferences_that_could_never_be_written_stop_the_start_with_exit_code_4_before_any_window(string shape)
    {
        if (!OperatingSystem.IsLinux()) return;
        var prefs = _dir.File("prefs.json");
        // The longer name has to be the one tested, as both texts begin with "prefs.json".
        // "prefs.json is a folder" fails the test and so blocks the file itself; the other blocks
        // the temporary file beside it.
        Directory.CreateDirectory(shape.StartsWith("prefs.json.tmp", StringComparison.Ordinal) ? prefs + ".tmp" : prefs);

        // No display either: the refusal comes first, as nothing that is played could be kept.
        var (code, output, error) = DemoProcess.Run(["--frames", "5", "--data-dir", _dir.Path], underXvfb: false, Headless);

        Assert.Equal(4, code);
        Assert.Equal("", output);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"Engine.Demo: the preferences file \"{prefs}\" cannot be written (", line);
        Assert.EndsWith("), so no progress would be kept; give a writable folder with --data-dir", line);
        // A file that cannot be written is not a damaged one, so the refusal must leave nothing
        // marked as corrupt.
        Assert.DoesNotContain(_dir.FileNames(), name => name.Contains("corrupt", StringComparison.Ordinal));
    }

    [UnprivilegedFact]
    public void A_preferences_file_this_user_may_not_open_stops_the_start_with_exit_code_4_and_stays_as_it_is()
    {
        if (!OperatingSystem.IsLinux()) return;
        var prefs = _dir.File("prefs.json");
        File.WriteAllText(prefs, "{\"version\":1,\"entries\":{}}");
        // With no permission bits even the owner cannot open the file. Root ignores them, which is
        // why this test needs an unprivileged user.
        File.SetUnixFileMode(prefs, UnixFileMode.None);
        try
        {
            var (code, _, error) = DemoProcess.Run(["--frames", "5", "--data-dir", _dir.Path], underXvfb: false, Headless);

            Assert.Equal(4, code);
            Assert.StartsWith($"Engine.Demo: the preferences file \"{prefs}\" cannot be opened (", Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
            Assert.DoesNotContain(_dir.FileNames(), name => name.Contains("corrupt", StringComparison.Ordinal));
        }
        finally
        {
            // The read below needs these rights back, and the finally block restores them even
            // when an assertion fails.
            File.SetUnixFileMode(prefs, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        Assert.Equal("{\"version\":1,\"entries\":{}}", File.ReadAllText(prefs));
    }

    // A launcher or a pipe that went away: each refusal still ends with its own code, and no trace is printed.
    [Theory]
    [InlineData("2>&-", 1, "--frames", "many")]
    [InlineData("2>/dev/full", 1, "--frames", "many")]
    [InlineData("2>&-", 2, "--frames", "5", "--data-dir", "{dir}")]
    [InlineData("2>/dev/full", 4, "--frames", "5", "--data-dir", "{dir}/a-file/data")]
    [InlineData(">/dev/full", 0, "--help")]
    [InlineData(">&-", 0, "--help")]
    public void A_standard_stream_that_is_closed_or_full_never_changes_the_exit_code(string redirect, int expected, params string[] args)
    {
        if (!OperatingSystem.IsLinux()) return;
        // Written for every case, though only the one with "{dir}/a-file/data" uses it: no folder
        // can be made below a plain file, hence its code 4. The case with plain "{dir}" has a
        // usable folder, gets as far as the display and ends with 2.
        File.WriteAllText(_dir.File("a-file"), "");
        var (code, _, error) = DemoProcess.Run([.. args.Select(a => a.Replace("{dir}", _dir.Path, StringComparison.Ordinal))], underXvfb: false, info =>
        {
            Headless(info);
            // Through a shell, which can close or fill a stream of the process it starts.
            info.FileName = "/bin/sh";
            // The inserted items come before the arguments already in the list, giving sh -c 'exec
            // "$0" "$@" 2>&-' dotnet followed by those arguments. The shell takes "dotnet" as $0
            // and the rest as $@, so they pass through without being split or expanded again.
            // Through exec the demo replaces the shell, and the exit code seen here is its own.
            info.ArgumentList.Insert(0, "-c");
            info.ArgumentList.Insert(1, $"exec \"$0\" \"$@\" {redirect}");
            info.ArgumentList.Insert(2, "dotnet");
        });

        Assert.Equal(expected, code);
        // Only the cases that redirect standard output leave the error stream readable; in the
        // others it is closed or full.
        if (redirect.StartsWith('>')) Assert.Equal("", error);
    }

    [Fact]
    public void Without_a_display_it_stops_with_one_clear_message_and_exit_code_2()
    {
        if (!OperatingSystem.IsLinux()) return;
        var (code, output, error) = DemoProcess.Run(["--frames", "5", "--data-dir", _dir.Path], underXvfb: false, Headless);
        Assert.Equal(2, code);
        Assert.Equal(DisplayProbe.NoDisplayMessage, error.Trim());
        Assert.Equal("", output.Trim());
    }

    [Fact]
    public void A_display_that_does_not_answer_is_no_display()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Unlike the test above, the variable is set but names a display expected to have no
        // server, so finding a value there must not be enough.
        var (code, _, error) = DemoProcess.Run(["--frames", "5", "--data-dir", _dir.Path], underXvfb: false, info => info.Environment["DISPLAY"] = ":987");
        Assert.Equal(2, code);
        Assert.Contains(DisplayProbe.NoDisplayMessage, error);
    }

    [Fact]
    public void Help_succeeds_and_a_bad_option_fails_with_its_reason()
    {
        // Neither run here removes the display variables, as options are dealt with before a
        // display matters: the headless cases above get the same 0 and 1.
        var help = DemoProcess.Run(["--help"], underXvfb: false);
        Assert.Equal(0, help.ExitCode);
        Assert.Contains("--screenshot FILE", help.Output);

        var bad = DemoProcess.Run(["--frames", "many"], underXvfb: false);
        Assert.Equal(1, bad.ExitCode);
        Assert.Contains("--frames needs a positive whole number", bad.Error);
    }
}
