/*
 * Checks which URLs UrlOpener accepts, how it calls the system's opener, and how failures are
 * logged. The process start is passed in as a delegate, so these tests inspect the
 * ProcessStartInfo without opening a browser. The delegate returns null if nothing started, or a
 * task that yields the exit code. Open reports only whether the start worked; a bad exit code
 * arrives later and shows up in the log alone.
 */
using System.Diagnostics;
using Engine.Platform;

namespace Engine.Desktop.Tests.Platform;

public sealed class UrlOpenerTests
{
    private readonly RecordingLogger _log = new();
    private readonly List<ProcessStartInfo> _started = [];

    /// <summary>
    /// The default start records the request and returns a finished task with exit code 0, so it
    /// looks like an opener that succeeded at once.
    /// </summary>
    private UrlOpener Opener(Func<ProcessStartInfo, Task<int>?>? start = null) => new(_log, start ?? (info =>
    {
        _started.Add(info);
        return Task.FromResult(0);
    }));

    /// <summary>
    /// The rows cover other schemes, plain paths, missing slashes or hosts, and control characters
    /// or spaces. The "--help" row matters because an opener could read such text as an option.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("example.com/privacy")]
    [InlineData("ftp://example.com/a")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("data:text/html,<b>hi</b>")]
    [InlineData("https:example.com")]
    [InlineData("http://")]
    [InlineData("https://exa\nmple.com")]
    [InlineData("https://example.com/\u0007")]
    [InlineData("https://example.com/\u0085")]
    [InlineData(" https://example.com")]
    [InlineData("https://example.com/a b")]
    [InlineData("--help https://example.com")]
    [InlineData("")]
    public void Anything_but_an_http_or_https_URL_is_refused_logged_and_never_started(string url)
    {
        Assert.False(Opener().Open(url));
        Assert.Empty(_started);
        var warning = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.StartsWith("Refused to open URL", warning.Message);
        // This matters for the row with a line feed in its host: the refused URL is quoted in the
        // log but must not break the line.
        Assert.DoesNotContain('\n', warning.Message);

        // The headless platform must refuse the same URLs, so a game tested without a window meets
        // the same rule. It keeps the refused text unchanged.
        var headless = new HeadlessPlatform();
        Assert.False(headless.OpenUrl(url));
        Assert.Equal([url], headless.RefusedUrls);
        Assert.Empty(headless.OpenedUrls);
    }

    [Theory]
    [InlineData("https://example.com/privacy?lang=ja&x=%20")]
    [InlineData("http://example.com")]
    [InlineData("HTTPS://Example.com/Terms")]
    public void An_http_URL_is_handed_to_the_system_opener_as_one_argument_without_a_shell(string url)
    {
        Assert.True(Opener().Open(url));

        var info = Assert.Single(_started);
        Assert.False(info.UseShellExecute);
        Assert.Equal(url, info.ArgumentList[^1]);
        if (OperatingSystem.IsLinux())
        {
            Assert.Equal("xdg-open", info.FileName);
            Assert.Equal([url], info.ArgumentList);
        }
        // ProcessStartInfo does not allow Arguments and ArgumentList together; using the list
        // leaves quoting to the runtime.
        Assert.Equal("", info.Arguments);
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void An_opener_that_cannot_be_started_is_logged_in_one_line_and_reported_as_false()
    {
        // Points the real StartProcess at a folder that does not exist, so the operating system's
        // own start error is exercised.
        var missing = Opener(info =>
        {
            info.FileName = Path.Combine(Path.GetTempPath(), "no-such-folder-" + Guid.NewGuid().ToString("N"), "xdg-open");
            return UrlOpener.StartProcess(info);
        });
        var notStarted = Opener(_ => null);

        Assert.False(missing.Open("https://example.com/a"));
        Assert.False(notStarted.Open("https://example.com/b"));

        Assert.Equal([LogLevel.Error, LogLevel.Error], _log.Entries.Select(e => e.Level));
        // The text after the colon comes from the system and varies by platform, so only the
        // prefix and the path are checked.
        Assert.StartsWith("Could not open URL \"https://example.com/a\": ", _log.Entries[0].Message);
        Assert.Contains("no-such-folder-", _log.Entries[0].Message);
        Assert.Equal("Could not open URL \"https://example.com/b\": the opener did not start", _log.Entries[1].Message);
    }

    [Fact]
    public void An_opener_that_fails_after_starting_is_logged_in_one_line_with_its_exit_code()
    {
        // Lets the test decide when the opener exits: Open has already returned true and logged
        // nothing by then. The check right after SetResult needs the error to be logged within
        // that call, which works because this source is not set to run continuations
        // asynchronously.
        var exit = new TaskCompletionSource<int>();
        var opener = Opener(_ => exit.Task);

        Assert.True(opener.Open("https://example.com/privacy"));
        Assert.Empty(_log.Entries);
        exit.SetResult(3);

        var error = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        var name = OperatingSystem.IsWindows() ? "rundll32.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        Assert.Equal($"Could not open URL \"https://example.com/privacy\": {name} exited with code 3", error.Message);

        // A clean exit says nothing.
        Assert.True(Opener().Open("https://example.com/privacy"));
        // The count is still one, so the second opener's exit code 0 added no entry.
        Assert.Single(_log.Entries);
    }
}
