using UiArt.Drawing;

namespace UiArt.Art;

/// <summary>One generated sprite: its file name, pixel size and how to draw it.</summary>
public sealed record SpriteSpec(string FileName, int Width, int Height, Action<Canvas> Draw)
{
    public Canvas Render()
    {
        var canvas = new Canvas(Width, Height);
        Draw(canvas);
        return canvas;
    }
}
