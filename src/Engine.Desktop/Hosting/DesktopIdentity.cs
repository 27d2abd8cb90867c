namespace Engine.Desktop;

/// <summary>
/// Who the executable is, which the engine cannot know: the folder name of its data under the user's data
/// directory, its window title, and the name it signs its messages and help text with.
/// </summary>
public sealed record DesktopIdentity
{
    public DesktopIdentity(string dataFolderName, string windowTitle, string programName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolderName);
        ArgumentException.ThrowIfNullOrWhiteSpace(windowTitle);
        ArgumentException.ThrowIfNullOrWhiteSpace(programName);
        DataFolderName = dataFolderName;
        WindowTitle = windowTitle;
        ProgramName = programName;
    }

    /// <summary>The data folder's name under the user's data directory ($XDG_DATA_HOME/<c>name</c>); unused with a --data-dir.</summary>
    public string DataFolderName { get; }

    public string WindowTitle { get; }

    /// <summary>Begins the executable's messages on standard error and names it in the help text.</summary>
    public string ProgramName { get; }
}
