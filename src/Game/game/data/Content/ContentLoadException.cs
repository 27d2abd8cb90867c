namespace Zentrel.Data;

/// <summary>A content file that cannot be used: names the file and what is wrong with it.</summary>
public sealed class ContentLoadException : Exception
{
    public ContentLoadException(string filePath, string problem, Exception? inner = null)
        : base($"{filePath}: {problem}", inner)
    {
        FilePath = filePath;
        Problem = problem;
    }

    public string FilePath { get; }
    public string Problem { get; }
}
