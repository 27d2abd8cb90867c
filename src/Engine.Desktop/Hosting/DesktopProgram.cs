namespace Engine.Desktop;

/// <summary>
/// The desktop executable's main: parses the options, prints the help, locks the data folder, checks for a display,
/// builds the host, lets the game set itself up on it, and runs it. Returns the process's exit code (see
/// <see cref="ExitCodes"/>); a failure says why on standard error.
/// </summary>
public static class DesktopProgram
{
    public static int Run(string[] args, DesktopIdentity identity, Action<DesktopHost> start)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(identity);
        ArgumentNullException.ThrowIfNull(start);
        var program = identity.ProgramName;
        if (!DesktopOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"{program}: {error}");
            return 1;
        }
        if (options.ShowHelp)
        {
            Console.Out.WriteLine(DesktopOptions.HelpText(program));
            return 0;
        }
        // Before anything is written there, and without a display too: a second copy must not touch the first's folder.
        DataFolderLock dataFolder;
        try
        {
            dataFolder = DataFolderLock.Take(identity.DataFolderName, options.DataDirectory);
        }
        catch (DataFolderUnavailableException e)
        {
            Console.Error.WriteLine($"{program}: {e.Message}");
            return e.ExitCode;
        }
        // raylib ends the process when it cannot open a window, so look before building anything else; the host
        // keeps the connection until its window is open.
        var display = DisplayProbe.Hold();
        if (display is null)
        {
            dataFolder.Dispose();
            Console.Error.WriteLine(DisplayProbe.NoDisplayMessage);
            return ExitCodes.NoDisplay;
        }
        using var host = new DesktopHost(options, identity, dataFolder: dataFolder, display: display);
        try
        {
            start(host);
        }
        catch (Exception e)
        {
            host.Context.Log.Exception(e, "start-up");
            Console.Error.WriteLine($"{program}: start-up failed: {e.Message}");
            return 1;
        }
        return host.Run();
    }
}
