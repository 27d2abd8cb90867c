using System.Globalization;
using System.Reflection;
using Engine.Platform;

namespace Engine.Desktop;

/// <summary>
/// Platform services of the desktop: the browser through <see cref="UrlOpener"/>, HTTP through
/// <see cref="HttpFetcher"/>, language and version from the system and the game's assembly. Frame rate and
/// vertical sync are only stored here; the window host reads them. A desktop has no vibration device, so
/// vibrations are counted and logged at debug level.
/// </summary>
public sealed class DesktopPlatform : IPlatform, IDisposable
{
    private readonly Logger _log;
    private readonly UrlOpener _urls;
    private readonly HttpFetcher _http;

    /// <param name="application">The game's assembly, for its version and build kind; the entry assembly unless given.</param>
    public DesktopPlatform(Logger log, Assembly? application = null, UrlOpener? urls = null, HttpFetcher? http = null)
    {
        _log = log;
        _urls = urls ?? new UrlOpener(log);
        _http = http ?? new HttpFetcher();
        application ??= Assembly.GetEntryAssembly();
        ApplicationVersion = application is null ? "" : PlatformInfo.VersionOf(application);
        IsDebugBuild = application is not null && PlatformInfo.IsDebugBuild(application);
    }

    public string SystemLanguage => PlatformInfo.LanguageName(CultureInfo.CurrentUICulture);
    public string ApplicationVersion { get; }
    public bool IsDebugBuild { get; }
    public int TargetFrameRate { get; set; } = -1;
    public int VSyncCount { get; set; } = 1;

    public int VibrationCount { get; private set; }
    public int LastVibrationMilliseconds { get; private set; }

    public void Vibrate(int milliseconds)
    {
        VibrationCount++;
        LastVibrationMilliseconds = milliseconds;
        if (_log.Enabled) _log.Debug($"Vibrate {milliseconds} ms (no vibration device on the desktop)");
    }

    public bool OpenUrl(string url) => _urls.Open(url);

    public Task<HttpGetResult> HttpGetAsync(string url, TimeSpan timeout, int maxBodyBytes, CancellationToken cancellationToken = default) =>
        _http.GetAsync(url, timeout, maxBodyBytes, cancellationToken);

    public void Dispose() => _http.Dispose();
}
