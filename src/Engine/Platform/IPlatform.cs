namespace Engine.Platform;

/// <summary>Operating-system services the game calls.</summary>
public interface IPlatform
{
    string SystemLanguage { get; }
    string ApplicationVersion { get; }
    int TargetFrameRate { get; set; }
    int VSyncCount { get; set; }
    bool IsDebugBuild { get; }
    void Vibrate(int milliseconds);
    bool OpenUrl(string url);
}
