using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Tells whether a window can be opened before raylib tries, and holds the display until it is: raylib ends the
/// process when its window system cannot start. The window system is X11 (a Wayland desktop serves it through XWayland and sets DISPLAY), so
/// DISPLAY must be set and its server must answer; where libX11 cannot be loaded the variable alone decides.
/// <para>An X server resets when its last client leaves and refuses connections for that moment, so a probe
/// that closed its connection could make the window's own connection fail right after (and raylib then goes on
/// without a window and crashes). Opens are therefore retried for a short while, and the probe's connection is held
/// (<see cref="Hold()"/>) until the window is open, so the server cannot reset in between.</para>
/// </summary>
public static partial class DisplayProbe
{
    public const string NoDisplayMessage = "no display: set DISPLAY, or run it under xvfb-run";

    /// <summary>Opens tried before a display counts as absent: a server reset lasts milliseconds.</summary>
    internal const int OpenTries = 20;

    internal const int RetryMilliseconds = 25;

    /// <summary>
    /// Connects to the real display and keeps the connection until disposed; null when there is no display.
    /// Where the display cannot be checked (not X11, or no libX11) the variable alone decides, and the hold has no
    /// connection.
    /// </summary>
    public static IDisposable? Hold() => Hold(Environment.GetEnvironmentVariable, OpenOnce, c => _ = XCloseDisplay(c), Thread.Sleep);

    /// <param name="environment">Reads an environment variable.</param>
    /// <param name="open">One try at connecting: the connection, 0 when refused, null when it cannot be tried.</param>
    /// <param name="close">Closes a connection.</param>
    /// <param name="wait">Waits this many milliseconds between tries.</param>
    internal static IDisposable? Hold(Func<string, string?> environment, Func<string, IntPtr?> open, Action<IntPtr> close, Action<int> wait)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new Connection(0, null);
        var display = environment("DISPLAY");
        if (string.IsNullOrWhiteSpace(display)) return null;
        for (var i = 0; i < OpenTries; i++)
        {
            if (i > 0) wait(RetryMilliseconds);
            switch (open(display))
            {
                case null:
                    return new Connection(0, null);
                case var c when c.Value != 0:
                    return new Connection(c.Value, close);
            }
        }
        return null;
    }

    private static IntPtr? OpenOnce(string display)
    {
        try
        {
            return XOpenDisplay(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private sealed class Connection(IntPtr handle, Action<IntPtr>? close) : IDisposable
    {
        private Action<IntPtr>? _close = close;

        public void Dispose()
        {
            _close?.Invoke(handle);
            _close = null;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
