using Engine.Input;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>The window's mouse as the engine's touch source (see <see cref="MouseFingers"/>).</summary>
internal sealed class RaylibTouchSource : ITouchSource
{
    private readonly MouseFingers _fingers = new();

    /// <summary>The key that adds the mirrored second finger during a drag.</summary>
    public KeyboardKey SecondFingerKey { get; set; } = KeyboardKey.LeftControl;

    public void Read(RawTouchFrame frame)
    {
        var sample = new MouseSample(
            Raylib.GetMousePosition(),
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left),
            Raylib.GetMouseWheelMove(),
            Raylib.IsKeyDown(SecondFingerKey) || Raylib.IsKeyDown(KeyboardKey.RightControl),
            Raylib.IsCursorOnScreen(),
            Raylib.GetScreenWidth(),
            Raylib.GetScreenHeight());
        _fingers.Read(sample, frame);
    }
}
