namespace Engine.Platform;

/// <summary>Operating-system services the game calls, behind one interface so tests can replace them.</summary>
public interface IPlatform
{
    /// <summary>The system's language as an English name, such as "Japanese" or "English".</summary>
    string SystemLanguage { get; }

    /// <summary>The application's version, without build metadata.</summary>
    string ApplicationVersion { get; }

    /// <summary>Frames per second the window host aims for; -1 for the host's default.</summary>
    int TargetFrameRate { get; set; }

    /// <summary>0 for no vertical sync, otherwise the number of vertical blanks per frame.</summary>
    int VSyncCount { get; set; }

    bool IsDebugBuild { get; }

    void Vibrate(int milliseconds);

    /// <summary>Opens an http or https URL in the browser; false (and logged) for anything else or on failure.</summary>
    bool OpenUrl(string url);

    /// <summary>
    /// An HTTP GET whose task never fails: network errors, time-outs, error statuses and a body of more than
    /// <paramref name="maxBodyBytes"/> bytes come back as failures in the result. No more than that is ever read.
    /// </summary>
    Task<HttpGetResult> HttpGetAsync(string url, TimeSpan timeout, int maxBodyBytes, CancellationToken cancellationToken = default);
}
