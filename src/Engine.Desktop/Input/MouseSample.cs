using System.Numerics;

namespace Engine.Desktop;

/// <summary>
/// The mouse as read once per frame, in window pixels with raylib's origin at the top-left, y down.
/// <see cref="Pressed"/> and <see cref="Released"/> are the button's edges since the previous frame, so a click
/// shorter than one frame is still seen.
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
    int ScreenHeight);
