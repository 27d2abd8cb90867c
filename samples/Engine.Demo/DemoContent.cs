using Engine.Assets;
using Engine.Text;

namespace Engine.Demo;

/// <summary>
/// The game's content for the demo, found beside the executable or in the repository; the demo falls back to
/// pictures made in code and a system font where a file is missing.
/// </summary>
public static class DemoContent
{
    public const string FontFile = "fonts/MPLUSRounded1c-Bold.ttf";

    /// <summary>The full path of a content file, or null.</summary>
    public static string? Find(string relative)
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content", relative);
        if (File.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "src", "App", "content", relative);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    public static Texture2D? Texture(string relative) => Find(relative) is { } path ? PngLoader.Load(path) : null;

    public static Font LoadFont()
    {
        var path = Find(FontFile) ?? "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
        return File.Exists(path) ? Font.LoadFile(path) : Font.Builtin;
    }
}
