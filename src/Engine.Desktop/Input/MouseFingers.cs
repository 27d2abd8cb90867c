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
/// <para>
/// A touchpad tap presses and releases between two frames, and a quick double tap can release and press again
/// between two frames. Every press becomes a whole touch of its own, at the pointer: the button changes are queued
/// and handed to the finger one touch at a time, because one frame can only show one touch of a finger. A press
/// and release caught together begin a touch in one frame, the input system ends it in the next, and the next
/// queued press begins in the frame after.
/// </para>
/// </summary>
public sealed class MouseFingers
{
    public const int PrimaryId = 0;
    public const int MirrorId = 1;

    // A few taps may wait; beyond that, older press-release pairs are dropped so the finger never lags far behind.
    private const int MaxQueuedChanges = 4;

    private bool _buttonDown;
    private int _queuedChanges;
    private bool _primaryDown;
    private bool _tapEnding;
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

        QueueButtonChanges(mouse);
        var reported = ReportPrimary(frame, position);

        var mirrorHeld = _primaryDown && mouse.SecondFingerKey;
        if (mirrorHeld)
        {
            frame.Held(MirrorId, mirror);
            _mirrorDown = true;
            _lastMirror = mirror;
        }
        else if (_mirrorDown)
        {
            frame.Lifted(MirrorId, _primaryDown ? _lastMirror : mirror);
            _mirrorDown = false;
        }

        if (mouse.Wheel != 0f) frame.AddWheel(mouse.Wheel);
        if (!reported && !_primaryDown && _queuedChanges == 0 && mouse.OnScreen) frame.Hover(position);
    }

    /// <summary>Changes of the button since the last sample join the queue; they alternate from the finger's state.</summary>
    private void QueueButtonChanges(in MouseSample mouse)
    {
        var changes = mouse.ButtonChanges ?? InferChanges(mouse);
        // An odd count means the button ends where it started; a count that disagrees with the state is one short.
        if ((changes % 2 == 1) != (mouse.Down != _buttonDown)) changes++;
        _buttonDown = mouse.Down;
        _queuedChanges += changes;
        while (_queuedChanges > MaxQueuedChanges) _queuedChanges -= 2;
    }

    /// <summary>
    /// The changes raylib's states still show: a new state is one change; an edge with the state unchanged is a
    /// click caught within one frame (reported by some builds as a release without a press) or, with the button
    /// held, a release and the next press.
    /// </summary>
    private int InferChanges(in MouseSample mouse)
    {
        if (mouse.Down != _buttonDown) return 1;
        return mouse.Pressed || mouse.Released ? 2 : 0;
    }

    /// <summary>Hands the next queued change to the primary finger; true when the frame reports the finger.</summary>
    private bool ReportPrimary(RawTouchFrame frame, Vector2 position)
    {
        if (_tapEnding)
        {
            // The input system ends last frame's tap in this one; a new touch of the finger waits a frame.
            _tapEnding = false;
            return false;
        }
        if (_primaryDown)
        {
            if (_queuedChanges == 0)
            {
                frame.Held(PrimaryId, position);
                return true;
            }
            frame.Lifted(PrimaryId, position);
            _primaryDown = false;
            _queuedChanges--;
            return true;
        }
        if (_queuedChanges >= 2)
        {
            // A press and its release at once: lifted before it was ever held, so it begins now and ends next frame.
            frame.Lifted(PrimaryId, position);
            _queuedChanges -= 2;
            _tapEnding = true;
            return true;
        }
        if (_queuedChanges == 1)
        {
            frame.Held(PrimaryId, position);
            _primaryDown = true;
            _queuedChanges = 0;
            return true;
        }
        return false;
    }
}
