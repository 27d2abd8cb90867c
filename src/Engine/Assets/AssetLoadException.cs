namespace Engine.Assets;

/// <summary>A content file exists but cannot be read: the message names the file and what is wrong with it.</summary>
public sealed class AssetLoadException : Exception
{
    public AssetLoadException(string path, string reason, Exception? inner = null)
        : base($"{path}: {reason}", inner)
    {
        Path = path;
        Reason = reason;
    }

    /// <summary>The file that failed.</summary>
    public string Path { get; }

    /// <summary>What is wrong, without the file name.</summary>
    public string Reason { get; }
}
