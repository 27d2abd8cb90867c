using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Runs native code with the process's standard error sent to /dev/null: a sound driver looking for a card that
/// is not there writes dozens of lines of its own there, while the game says it once in its log. Where the
/// descriptors cannot be swapped (not a Unix, or a call fails) the code simply runs.
/// </summary>
internal static partial class QuietStderr
{
    private const int StderrFd = 2;
    private const int WriteOnly = 1;

    public static void Run(Action action)
    {
        var saved = -1;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() || OperatingSystem.IsMacOS())
        {
            try
            {
                saved = Dup(StderrFd);
                var sink = saved < 0 ? -1 : Open("/dev/null", WriteOnly);
                if (sink >= 0)
                {
                    if (Dup2(sink, StderrFd) < 0)
                    {
                        _ = Close(saved);
                        saved = -1;
                    }
                    _ = Close(sink);
                }
                else if (saved >= 0)
                {
                    _ = Close(saved);
                    saved = -1;
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                saved = -1;
            }
        }
        try
        {
            action();
        }
        finally
        {
            if (saved >= 0)
            {
                _ = Dup2(saved, StderrFd);
                _ = Close(saved);
            }
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
