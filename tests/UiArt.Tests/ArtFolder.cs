/*
 * Searches for the repository root from the test output folder, once, and loads images from the
 * art folder beneath it.
 */
using UiArt.Generation;

namespace UiArt.Tests;

/// <summary>Where the committed interface art lives.</summary>
internal static class ArtFolder
{
    public static string Committed { get; } =
        Path.Combine(RepositoryRoot.Find(AppContext.BaseDirectory), "src", "App", "content", "ui");

    public static Image Load(string file) => Image.Load(Path.Combine(Committed, file));
}
