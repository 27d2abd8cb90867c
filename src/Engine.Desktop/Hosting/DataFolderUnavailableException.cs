namespace Engine.Desktop;

/// <summary>
/// The data folder is held by another copy, or it or the preferences file in it cannot be written or opened; the
/// message is one line naming the folder or the file.
/// </summary>
public sealed class DataFolderUnavailableException(string folder, int exitCode, string message) : Exception(message)
{
    public string Folder { get; } = folder;

    /// <summary><see cref="ExitCodes.DataFolderInUse"/> or <see cref="ExitCodes.DataFolderUnwritable"/>.</summary>
    public int ExitCode { get; } = exitCode;
}
