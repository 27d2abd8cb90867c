using System.Diagnostics;
using System.ComponentModel;
using Engine.Platform;

namespace Engine.Desktop.Tests.Platform;

public sealed class UrlOpenerTests
{
    private readonly RecordingLogger _log = new();
    private readonly List<ProcessStartInfo> _started = [];

    private UrlOpener Opener(Func<ProcessStartInfo, bool>? start = null) => new(_log, start ?? (info =>
    {
        _started.Add(info);
        return true;
    }));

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
        Assert.DoesNotContain('\n', warning.Message);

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
        Assert.Equal("", info.Arguments);
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void An_opener_that_cannot_be_started_is_logged_and_reported_as_false()
    {
        var opener = Opener(_ => throw new Win32Exception(2, "No such file or directory"));

        Assert.False(opener.Open("https://example.com"));
        var error = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("No such file or directory", error.Message);
    }
}
