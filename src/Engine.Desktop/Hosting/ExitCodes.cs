namespace Engine.Desktop;

/// <summary>The desktop executable's exit codes, listed in its help text.</summary>
public static class ExitCodes
{
    public const int Success = 0;
    public const int Failure = 1;
    public const int NoDisplay = 2;
    public const int DataFolderInUse = 3;
    /// <summary>The data folder, or the preferences file in it, cannot be written or opened: no progress would be kept.</summary>
    public const int DataFolderUnwritable = 4;
}
