/*
 * Makes a uniquely named directory under the system's temporary path and deletes it with all its
 * contents on Dispose, so tests hold it in a using statement.
 */
using Zentrel.Data;

namespace Game.Tests.Content;

/// <summary>A throw-away content root with a stages folder, for loader tests.</summary>
internal sealed class ContentFolder : IDisposable
{
    public ContentFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "game-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, ContentPaths.StagesFolder));
    }

    public string Root { get; }

    /// <summary>
    /// Subfolders other than the stages folder must exist beforehand.
    /// </summary>
    public string Write(string relativePath, string text)
    {
        var path = Path.Combine(Root, relativePath);
        File.WriteAllText(path, text);
        return path;
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
