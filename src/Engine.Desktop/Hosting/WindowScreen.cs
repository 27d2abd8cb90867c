using Engine.Platform;

namespace Engine.Desktop;

/// <summary>The window's drawing surface as the engine's screen: the requested size until the window reports its own.</summary>
internal sealed class WindowScreen(int width, int height) : IScreen
{
    public int Width { get; private set; } = width;
    public int Height { get; private set; } = height;

    public void Update(int width, int height)
    {
        if (width > 0) Width = width;
        if (height > 0) Height = height;
    }
}
