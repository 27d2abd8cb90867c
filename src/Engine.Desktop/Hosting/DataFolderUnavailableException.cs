namespace Engine.Desktop;

/// <summary>The data folder is held by another copy or cannot be written; the message is one line naming the folder.</summary>
public sealed class DataFolderUnavailableException(string folder, int exitCode, string message) : Exception(message)
{
    public string Folder { get; } = folder;

    /// <summary><see cref="ExitCodes.DataFolderInUse"/> or <see cref="ExitCodes.DataFolderUnwritable"/>.</summary>
    public int ExitCode { get; } = exitCode;
}
