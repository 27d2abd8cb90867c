namespace Engine.Storage;

/// <summary>
/// The folder where the game keeps its preferences and log: the given override (a <c>--data-dir</c> option,
/// tests), else the user's data directory by the XDG base directory rules ($XDG_DATA_HOME, else
/// ~/.local/share; the local application data folder on Windows) followed by a folder for the game.
/// </summary>
public sealed class DataDirectory
{
    public const string PreferencesFileName = "prefs.json";
    public const string LogFileName = "log.txt";

    private DataDirectory(string path) => Path = path;

    public string Path { get; }
    public string PreferencesFile => System.IO.Path.Combine(Path, PreferencesFileName);
    public string LogFile => System.IO.Path.Combine(Path, LogFileName);

    /// <summary>Why the folder could not be created, or null. The store and the log report their own failures later.</summary>
    public string? CreateError { get; private set; }

    /// <summary>Resolves the folder and creates it; never throws for a folder that cannot be created.</summary>
    public static DataDirectory Open(string gameFolderName, string? overridePath = null)
    {
        var dir = new DataDirectory(Resolve(gameFolderName, overridePath, Environment.GetEnvironmentVariable, OperatingSystem.IsWindows()));
        try
        {
            Directory.CreateDirectory(dir.Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            dir.CreateError = e.Message;
        }
        return dir;
    }

    /// <summary>The folder's full path, without touching the disk.</summary>
    public static string Resolve(string gameFolderName, string? overridePath, Func<string, string?> environment, bool windows = false)
    {
        if (!string.IsNullOrWhiteSpace(overridePath)) return System.IO.Path.GetFullPath(overridePath);
        if (string.IsNullOrWhiteSpace(gameFolderName) || gameFolderName.IndexOfAny(['/', '\\']) >= 0 || gameFolderName is "." or "..")
            throw new ArgumentException($"\"{gameFolderName}\" is not a plain folder name", nameof(gameFolderName));

        string root;
        if (windows)
        {
            root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        }
        else
        {
            // The XDG rules ignore a relative $XDG_DATA_HOME.
            var xdg = environment("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)) root = xdg;
            else
            {
                var home = environment("HOME");
                if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
                root = System.IO.Path.Combine(home, ".local", "share");
            }
        }
        return System.IO.Path.GetFullPath(System.IO.Path.Combine(root, gameFolderName));
    }
}
