using System.ComponentModel;
using System.Diagnostics;
using System.Text;
using Engine.Platform;

namespace Engine.Desktop;

/// <summary>
/// Opens web pages in the user's browser. Only absolute http and https URLs are opened, and never through a
/// shell: the system's opener is started directly with the URL as its one argument (xdg-open on Linux).
/// Anything else is refused and logged; an opener that is missing or fails is logged in one line.
/// </summary>
public sealed class UrlOpener(Logger log, Func<ProcessStartInfo, Task<int>?>? start = null)
{
    private readonly Func<ProcessStartInfo, Task<int>?> _start = start ?? StartProcess;

    /// <summary>
    /// False when the URL is refused or the opener cannot be started. An opener that starts but then fails (no
    /// browser, say) is only known later: its exit code is then logged, in one line.
    /// </summary>
    public bool Open(string? url)
    {
        if (!UrlRules.IsOpenable(url, out var reason))
        {
            log.Warning($"Refused to open URL \"{Printable(url)}\": {reason}");
            return false;
        }
        var info = CreateStartInfo(url!);
        Task<int>? exit;
        try
        {
            exit = _start(info);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            log.Error($"Could not open URL \"{url}\": {e.Message}");
            return false;
        }
        if (exit is null)
        {
            log.Error($"Could not open URL \"{url}\": the opener did not start");
            return false;
        }
        var opener = Path.GetFileName(info.FileName);
        exit.ContinueWith(done => ReportExit(url!, opener, done), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
        return true;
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

    /// <summary>Starts the opener; its exit code once it ends, or null when no process was started.</summary>
    public static Task<int>? StartProcess(ProcessStartInfo info)
    {
        var process = Process.Start(info);
        return process is null ? null : ExitCodeOf(process);
    }

    private static async Task<int> ExitCodeOf(Process process)
    {
        using (process)
        {
            await process.WaitForExitAsync().ConfigureAwait(false);
            return process.ExitCode;
        }
    }

    private void ReportExit(string url, string opener, Task<int> exit)
    {
        if (exit.IsCompletedSuccessfully)
        {
            if (exit.Result != 0) log.Error($"Could not open URL \"{url}\": {opener} exited with code {exit.Result}");
            return;
        }
        log.Error($"Could not open URL \"{url}\": {exit.Exception?.GetBaseException().Message ?? "waiting for the opener was cancelled"}");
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
