namespace Engine.Desktop.Tests.Hosting;

/// <summary>A test that opens a real window under Xvfb; skipped, saying why, where xvfb-run is missing.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "window tests run under Xvfb on Linux";
        else if (!DemoProcess.XvfbAvailable) Skip = "xvfb-run is not installed (apt-get install -y xvfb xauth); CI installs it";
    }
}
