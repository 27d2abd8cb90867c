namespace Engine.Desktop;

/// <summary>
/// The desktop executable's main: parses the options, prints the help, locks the data folder, builds the host (which
/// proves the preferences can be kept), checks for a display, lets the game set itself up on the host, and runs it.
/// Returns the process's exit code (see <see cref="ExitCodes"/>); a failure says why in one line on standard error,
/// and a standard stream that is closed or full never changes the code.
/// </summary>
public static class DesktopProgram
{
    public static int Run(string[] args, DesktopIdentity identity, Action<DesktopHost> start) =>
        Run(args, identity, start, DisplayProbe.Hold);

    /// <param name="holdDisplay">Holds the display until the window is open, or gives null when there is none.</param>
    internal static int Run(string[] args, DesktopIdentity identity, Action<DesktopHost> start, Func<IDisposable?> holdDisplay)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(identity);
        ArgumentNullException.ThrowIfNull(start);
        var program = identity.ProgramName;
        if (!DesktopOptions.TryParse(args, out var options, out var error))
        {
            Terminal.Error($"{program}: {error}");
            return ExitCodes.Failure;
        }
        if (options.ShowHelp)
        {
            Terminal.Out(DesktopOptions.HelpText(program));
            return ExitCodes.Success;
        }
        // Before anything is written there, and without a display too: a second copy must not touch the first's
        // folder, and progress that could never be kept is refused before anything is played.
        DesktopHost host;
        try
        {
            host = new DesktopHost(options, identity, dataFolder: DataFolderLock.Take(identity.DataFolderName, options.DataDirectory));
        }
        catch (DataFolderUnavailableException e)
        {
            Terminal.Error($"{program}: {e.Message}");
            return e.ExitCode;
        }
        using (host)
        {
            // raylib ends the process when it cannot open a window, so look before the game sets itself up; the
            // host keeps the connection until its window is open.
            var display = holdDisplay();
            if (display is null)
            {
                Terminal.Error(DisplayProbe.NoDisplayMessage);
                return ExitCodes.NoDisplay;
            }
            host.KeepDisplay(display);
            try
            {
                start(host);
            }
            catch (Exception e)
            {
                host.Refuse(e, "start-up", $"{program}: start-up failed: {e.Message}");
                return ExitCodes.Failure;
            }
            return host.Run();
        }
    }
}
