using System.Numerics;
using Engine.Input;

namespace Engine.Desktop;

/// <summary>
/// Maps the mouse to fingers. The left button is finger <see cref="PrimaryId"/>: held while the button is down
/// (the input system turns that into began, moved and stationary) and lifted when it is released. While the
/// second-finger key is held during a drag, finger <see cref="MirrorId"/> is also down, mirrored through the
/// window's centre, so dragging away from the centre spreads the two fingers: a pinch with a mouse. The wheel is
/// passed on in steps (positive away from the user) and the pointer hovers while no button is held. Positions
/// are turned to the engine's screen space: origin bottom-left, y up.
/// </summary>
public sealed class MouseFingers
{
    public const int PrimaryId = 0;
    public const int MirrorId = 1;

    private bool _primaryDown;
    private bool _mirrorDown;
    private Vector2 _lastMirror;

    /// <summary>Converts a raylib window point (top-left origin, y down) to an engine screen point.</summary>
    public static Vector2 ToScreen(Vector2 window, int screenHeight) => new(window.X, screenHeight - window.Y);

    /// <summary>The point mirrored through the centre of a screen of the given size.</summary>
    public static Vector2 Mirror(Vector2 screen, int screenWidth, int screenHeight) => new(screenWidth - screen.X, screenHeight - screen.Y);

    public void Read(in MouseSample mouse, RawTouchFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var position = ToScreen(mouse.Position, mouse.ScreenHeight);
        var mirror = Mirror(position, mouse.ScreenWidth, mouse.ScreenHeight);

        var lifted = false;
        if (mouse.Down)
        {
            frame.Held(PrimaryId, position);
            _primaryDown = true;
        }
        else if (_primaryDown || mouse.Pressed)
        {
            // Released since the last frame, or pressed and released within one frame: a lift (after its began).
            frame.Lifted(PrimaryId, position);
            _primaryDown = false;
            lifted = true;
        }

        var mirrorHeld = mouse.Down && mouse.SecondFingerKey;
        if (mirrorHeld)
        {
            frame.Held(MirrorId, mirror);
            _mirrorDown = true;
            _lastMirror = mirror;
        }
        else if (_mirrorDown)
        {
            frame.Lifted(MirrorId, mouse.Down ? _lastMirror : mirror);
            _mirrorDown = false;
        }

        if (mouse.Wheel != 0f) frame.AddWheel(mouse.Wheel);
        if (!mouse.Down && !lifted && mouse.OnScreen) frame.Hover(position);
    }
}
