using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Tells whether a window can be opened before raylib tries: raylib ends the process when its window system
/// cannot start. The window system is X11 (a Wayland desktop serves it through XWayland and sets DISPLAY), so
/// DISPLAY must be set and its server must answer; where libX11 cannot be loaded the variable alone decides.
/// </summary>
public static partial class DisplayProbe
{
    public const string NoDisplayMessage = "no display: set DISPLAY, or run it under xvfb-run";

    /// <summary>Checks the real environment and X server.</summary>
    public static bool HasDisplay() => HasDisplay(Environment.GetEnvironmentVariable, TryOpenX11);

    /// <param name="environment">Reads an environment variable.</param>
    /// <param name="openX11">Tries to connect to the named X display: true or false, or null when that cannot be tried.</param>
    public static bool HasDisplay(Func<string, string?> environment, Func<string, bool?> openX11)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        var display = environment("DISPLAY");
        if (string.IsNullOrWhiteSpace(display)) return false;
        return openX11(display) ?? true;
    }

    private static bool? TryOpenX11(string display)
    {
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return false;
            _ = XCloseDisplay(connection);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
