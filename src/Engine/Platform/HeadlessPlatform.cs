namespace Engine.Platform;

/// <summary>
/// Platform services for tests and the headless host: records what the game asked for. URLs are checked as on
/// the desktop; HTTP requests are answered by <see cref="HttpResponder"/> (no network unless a test gives one).
/// </summary>
public sealed class HeadlessPlatform(Logger? log = null) : IPlatform
{
    public List<int> Vibrations { get; } = [];
    public List<string> OpenedUrls { get; } = [];
    public List<string> RefusedUrls { get; } = [];
    public List<string> HttpRequests { get; } = [];
    public string SystemLanguage { get; set; } = "English";
    public string ApplicationVersion { get; set; } = "1.0.0";
    public int TargetFrameRate { get; set; } = -1;
    public int VSyncCount { get; set; } = 1;
    public bool IsDebugBuild { get; set; } = true;

    /// <summary>Answers each HTTP GET by URL and time-out.</summary>
    public Func<string, TimeSpan, Task<HttpGetResult>> HttpResponder { get; set; } =
        static (_, _) => Task.FromResult(HttpGetResult.Failed("no network in the headless platform"));

    public void Vibrate(int milliseconds) => Vibrations.Add(milliseconds);

    public bool OpenUrl(string url)
    {
        if (!UrlRules.IsOpenable(url, out var reason))
        {
            RefusedUrls.Add(url);
            log?.Warning($"Refused to open URL \"{url}\": {reason}");
            return false;
        }
        OpenedUrls.Add(url);
        return true;
    }

    /// <summary>A body over the limit comes back as a failure, as on the desktop.</summary>
    public async Task<HttpGetResult> HttpGetAsync(string url, TimeSpan timeout, int maxBodyBytes, CancellationToken cancellationToken = default)
    {
        HttpRequests.Add(url);
        var result = await HttpResponder(url, timeout);
        return result.Body.Length > maxBodyBytes ? HttpFetcher.TooLarge(maxBodyBytes, result.StatusCode) : result;
    }
}
