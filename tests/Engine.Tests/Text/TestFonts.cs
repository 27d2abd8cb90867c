using Engine.Text;

namespace Engine.Tests.Text;

/// <summary>The game's shipped faces, loaded once for all tests (read-only after loading).</summary>
public static class TestFonts
{
    private static readonly Lazy<Font> RegularFont = new(() => Font.LoadFile(Path.Combine(AppContext.BaseDirectory, "fonts", "MPLUSRounded1c-Regular.ttf")));
    private static readonly Lazy<Font> BoldFont = new(() => Font.LoadFile(Path.Combine(AppContext.BaseDirectory, "fonts", "MPLUSRounded1c-Bold.ttf")));

    public static Font Regular => RegularFont.Value;
    public static Font Bold => BoldFont.Value;
}
