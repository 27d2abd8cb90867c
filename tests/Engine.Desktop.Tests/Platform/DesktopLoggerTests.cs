/*
 * Checks what DesktopLogger writes to its file and to the console writer that stands for standard
 * error: levels, escaping, the size limit and a file that cannot be opened. A fixed clock makes
 * the expected lines exact. The tests that compare file contents dispose the logger first, then
 * read the file back.
 */
using Engine.Platform;

namespace Engine.Desktop.Tests.Platform;

public sealed class DesktopLoggerTests : IDisposable
{
    private static readonly DateTimeOffset Now = new(2025, 1, 2, 3, 4, 5, 678, TimeSpan.Zero);

    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Every_line_is_appended_to_the_file_with_its_UTC_time_and_level_and_standard_error_gets_warnings_and_errors()
    {
        var path = _dir.File("log.txt");
        // Text from an earlier run must survive, which shows that the logger appends and does not
        // overwrite.
        File.WriteAllText(path, "earlier run\n");
        var console = new StringWriter();
        using (var log = new DesktopLogger(path, console, time: new FixedTime(Now)))
        {
            log.Debug("Consent tool ready");
            log.Info("Started");
            log.Warning("Moved the unreadable preferences file");
            // WriteToFile skips the console: this line is missing from the second expected list
            // although its level is Error.
            log.WriteToFile(LogLevel.Error, "start-up: System.Exception: trace");
            // Switching the logger off drops the warning that follows, but the error after it
            // still reaches both outputs.
            log.Enabled = false;
            log.Warning("hidden");
            log.Error("Could not write \"prefs.json\"");
        }

        Assert.Equal(
        [
            "earlier run",
            "2025-01-02T03:04:05.678Z [Debug] Consent tool ready",
            "2025-01-02T03:04:05.678Z [Info] Started",
            "2025-01-02T03:04:05.678Z [Warning] Moved the unreadable preferences file",
            "2025-01-02T03:04:05.678Z [Error] start-up: System.Exception: trace",
            "2025-01-02T03:04:05.678Z [Error] Could not write \"prefs.json\"",
        ], File.ReadAllLines(path));
        Assert.Equal(
        [
            "2025-01-02T03:04:05.678Z [Warning] Moved the unreadable preferences file",
            "2025-01-02T03:04:05.678Z [Error] Could not write \"prefs.json\"",
        ], console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Theory]
    [InlineData("#Kessl: URLスキーム起動 : a=b\n2025-01-02T03:04:05.678Z [Info] #Kessl: Optout", @"#Kessl: URLスキーム起動 : a=b\n2025-01-02T03:04:05.678Z [Info] #Kessl: Optout")]
    [InlineData("cr\rlf\ncrlf\r\ntab\t", @"cr\rlf\ncrlf\r\ntab\t")]
    [InlineData("nul\u0000esc\u001b[31mdel\u007f", @"nul\u0000esc\u001B[31mdel\u007F")]
    [InlineData("nel\u0085ls\u2028ps\u2029", @"nel\u0085ls\u2028ps\u2029")]
    [InlineData("C:\\path\\n and ünïcödé 起動", "C:\\path\\n and ünïcödé 起動")]
    public void Each_log_call_is_one_line_with_control_characters_shown_escaped(string message, string shown)
    {
        var path = _dir.File("log.txt");
        var console = new StringWriter();
        using (var log = new DesktopLogger(path, console, time: new FixedTime(Now)))
        {
            log.Warning(message);
            // The second argument becomes the prefix "loader: ", and the exception is logged at
            // error level with its own line break escaped.
            log.Exception(new InvalidOperationException("boom\nforged"), "loader");
        }

        // Split on every character some reader takes for a line break.
        char[] breaks = ['\n', '\r', '\u000B', '\u000C', '\u0085', '\u2028', '\u2029'];
        foreach (var text in new[] { File.ReadAllText(path), console.ToString() })
        {
            var lines = text.Split(breaks, StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(2, lines.Length);
            Assert.Equal("2025-01-02T03:04:05.678Z [Warning] " + shown, lines[0]);
            Assert.StartsWith(@"2025-01-02T03:04:05.678Z [Error] loader: System.InvalidOperationException: boom\nforged", lines[1]);
            // char.IsControl does not cover U+2028 and U+2029; those are caught by the split and
            // the line count above.
            Assert.DoesNotContain(lines[1], char.IsControl);
        }
    }

    [Fact]
    public void A_full_log_file_becomes_the_one_older_file_and_the_newest_lines_are_kept()
    {
        var path = _dir.File("log.txt");
        // A line here is 39 characters plus its line break, so about eight lines pass 300 bytes.
        // Forty lines fill the file several times, and only the latest full one is kept beside the
        // current file.
        const int max = 300;
        using (var log = new DesktopLogger(path, TextWriter.Null, maxFileBytes: max, time: new FixedTime(Now)))
        {
            for (var i = 0; i < 40; i++) log.Info($"line {i:00}");
        }

        Assert.Equal(["log.1.txt", "log.txt"], _dir.FileNames());
        var older = File.ReadAllLines(_dir.File("log.1.txt"));
        var newer = File.ReadAllLines(path);
        Assert.True(new FileInfo(path).Length <= max, "the current file stays small");
        // Together the two files end with the newest lines, in order and without a gap.
        var tail = older.Concat(newer).Select(l => int.Parse(l[^2..])).ToArray();
        // The last two characters of a line are its number. If ten lines remained, they would have
        // to be 30 to 39 in order.
        Assert.Equal(Enumerable.Range(40 - tail.Length, tail.Length), tail);
        // The older file may exceed the limit, because the line that crosses it is still written
        // there.
        Assert.True(new FileInfo(_dir.File("log.1.txt")).Length > max, "a file is only set aside once it is full");
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_leaves_standard_error_working()
    {
        var path = _dir.File("log.txt");
        // A folder in the file's place makes opening fail even for root, which file permissions
        // would not.
        Directory.CreateDirectory(path);
        var console = new StringWriter();

        using var log = new DesktopLogger(path, console, time: new FixedTime(Now));
        log.Warning("still here");

        // The failure to open is itself reported on the console, before logging goes on there.
        Assert.Contains("could not be opened", console.ToString());
        Assert.Contains("[Warning] still here", console.ToString());
    }
}
