using System.Numerics;

namespace Engine.Desktop;

/// <summary>
/// The mouse as read once per frame, in window pixels with raylib's origin at the top-left, y down.
/// <see cref="Down"/>, <see cref="Pressed"/> and <see cref="Released"/> are raylib's left-button states: the button
/// now, and its edges between the previous state and this one. They cannot tell a click that went down and up
/// between two frames from no click at all, so <see cref="ButtonChanges"/> counts every change of the left button
/// since the previous sample when the window's own button events are seen; null where only the states are known.
/// </summary>
public readonly record struct MouseSample(
    Vector2 Position,
    bool Down,
    bool Pressed,
    bool Released,
    float Wheel,
    bool SecondFingerKey,
    bool OnScreen,
    int ScreenWidth,
    int ScreenHeight,
    int? ButtonChanges = null);
