using Engine.Input;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>The window's mouse as the engine's touch source (see <see cref="MouseFingers"/>).</summary>
internal sealed class RaylibTouchSource : ITouchSource
{
    private readonly MouseFingers _fingers = new();
    private bool? _seesButtonEvents;

    /// <summary>The key that adds the mirrored second finger during a drag.</summary>
    public KeyboardKey SecondFingerKey { get; set; } = KeyboardKey.LeftControl;

    public void Read(RawTouchFrame frame)
    {
        // Installed on the first read, once the window exists.
        _seesButtonEvents ??= WindowButtonEvents.TryInstall();
        var sample = new MouseSample(
            Raylib.GetMousePosition(),
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left),
            Raylib.GetMouseWheelMove(),
            Raylib.IsKeyDown(SecondFingerKey) || Raylib.IsKeyDown(KeyboardKey.RightControl),
            Raylib.IsCursorOnScreen(),
            Raylib.GetScreenWidth(),
            Raylib.GetScreenHeight(),
            _seesButtonEvents.Value ? WindowButtonEvents.TakeLeftChanges() : null);
        _fingers.Read(sample, frame);
    }
}
