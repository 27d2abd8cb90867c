namespace Engine.Desktop;

/// <summary>
/// What the executable itself says on its standard streams. A stream that is closed or full (a launcher or a pipe
/// that went away) loses the text and nothing else: the exit code stays the one the program chose.
/// </summary>
internal static class Terminal
{
    /// <summary>One line on standard error, its control characters escaped as the log file escapes them.</summary>
    public static void Error(string line) => TryWrite(Console.Error, DesktopLogger.Escape(line));

    /// <summary>Text on standard output, as it stands (the help).</summary>
    public static void Out(string text) => TryWrite(Console.Out, text);

    private static void TryWrite(TextWriter writer, string text)
    {
        try
        {
            writer.WriteLine(text);
            writer.Flush();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            // Nowhere to say it.
        }
    }
}
