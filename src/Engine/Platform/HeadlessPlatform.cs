namespace Engine.Platform;

/// <summary>Platform services for tests and the headless host: records what the game asked for.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public List<int> Vibrations { get; } = [];
    public List<string> OpenedUrls { get; } = [];
    public string SystemLanguage { get; set; } = "English";
    public string ApplicationVersion { get; set; } = "1.0.0";
    public int TargetFrameRate { get; set; } = -1;
    public int VSyncCount { get; set; } = 1;
    public bool IsDebugBuild { get; set; } = true;

    public void Vibrate(int milliseconds) => Vibrations.Add(milliseconds);

    public bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return true;
    }
}
