namespace Game.Tests.Content;

/// <summary>
/// A throw-away content folder whose files are links to the shipped ones, so a test can replace one file without
/// copying megabytes.
/// </summary>
internal sealed class LinkedContent : IDisposable
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content");

    public LinkedContent()
    {
        Root = Directory.CreateTempSubdirectory("trigon-content-").FullName;
        foreach (var source in Directory.EnumerateFiles(Shipped, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Root, Path.GetRelativePath(Shipped, source));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.CreateSymbolicLink(target, source);
        }
    }

    public string Root { get; }

    public string PathOf(string relative) => Path.Combine(Root, relative);

    /// <summary>The shipped bytes of a file, which is then removed so the test can put its own in its place.</summary>
    public byte[] Take(string relative)
    {
        var path = PathOf(relative);
        var bytes = File.ReadAllBytes(path);
        File.Delete(path);
        return bytes;
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
