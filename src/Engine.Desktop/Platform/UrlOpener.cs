using System.ComponentModel;
using System.Diagnostics;
using System.Text;
using Engine.Platform;

namespace Engine.Desktop;

/// <summary>
/// Opens web pages in the user's browser. Only absolute http and https URLs are opened, and never through a
/// shell: the system's opener is started directly with the URL as its one argument (xdg-open on Linux).
/// Anything else is refused and logged.
/// </summary>
public sealed class UrlOpener(Logger log, Func<ProcessStartInfo, bool>? start = null)
{
    private readonly Func<ProcessStartInfo, bool> _start = start ?? StartProcess;

    public bool Open(string? url)
    {
        if (!UrlRules.IsOpenable(url, out var reason))
        {
            log.Warning($"Refused to open URL \"{Printable(url)}\": {reason}");
            return false;
        }
        try
        {
            if (_start(CreateStartInfo(url!))) return true;
            log.Error($"Could not open URL \"{url}\": the opener did not start");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            log.Error($"Could not open URL \"{url}\": {e.Message}");
        }
        return false;
    }

    /// <summary>How the system's opener is started for a checked URL: no shell, the URL as a single argument.</summary>
    public static ProcessStartInfo CreateStartInfo(string url)
    {
        var info = new ProcessStartInfo { UseShellExecute = false, CreateNoWindow = true };
        if (OperatingSystem.IsWindows())
        {
            info.FileName = "rundll32.exe";
            info.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
        {
            info.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        }
        info.ArgumentList.Add(url);
        return info;
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        // Not waited for: the opener hands the URL to the browser and exits; the runtime reaps it.
        using var process = Process.Start(info);
        return process is not null;
    }

    private static string Printable(string? text)
    {
        if (text is null) return "";
        var sb = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (char.IsControl(c)) sb.Append($"\\u{(int)c:X4}");
            else sb.Append(c);
        }
        return sb.ToString();
    }
}
