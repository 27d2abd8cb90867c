namespace UiArt.Generation;

/// <summary>Finds the repository folder (the one holding Game.sln) from a folder inside it.</summary>
public static class RepositoryRoot
{
    public static string Find(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Game.sln"))) return dir.FullName;
        }
        throw new DirectoryNotFoundException($"no Game.sln above {start}");
    }
}
