/*
 * Loads the demo's font from the first candidate path that exists. Candidates yields paths lazily
 * in order of preference, so Load stops building them at the first hit.
 */
using Engine.Desktop.Text;

namespace Engine.Desktop.Demo;

/// <summary>Finds the game's font for the demo: beside the executable, in the repository's content, or a system face.</summary>
public static class DemoFonts
{
    public const string GameFont = "MPLUSRounded1c-Bold.ttf";

    public static FontFace Load()
    {
        foreach (var path in Candidates())
        {
            if (File.Exists(path)) return FontFace.FromTrueType(path, File.ReadAllBytes(path));
        }
        // Reached only when no candidate exists; the face then carries no font data, but callers
        // still get an object rather than null.
        return new FontFace("builtin", ReadOnlyMemory<byte>.Empty, 1000, 800, -200);
    }

    private static IEnumerable<string> Candidates()
    {
        yield return Path.Combine(AppContext.BaseDirectory, "content", "fonts", GameFont);
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            yield return Path.Combine(dir.FullName, "src", "App", "content", "fonts", GameFont);
        yield return "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    }
}
