namespace Engine.Desktop;

/// <summary>
/// The desktop executable's main: parses the options, prints the help, checks for a display, builds the host,
/// lets the game set itself up on it, and runs it. Returns the process's exit code (0 success, 1 failure with a
/// message on standard error, 2 no display).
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
        // raylib ends the process when it cannot open a window, so look before building anything.
        if (!DisplayProbe.HasDisplay())
        {
            Console.Error.WriteLine(DisplayProbe.NoDisplayMessage);
            return 2;
        }
        using var host = new DesktopHost(options, identity);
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
