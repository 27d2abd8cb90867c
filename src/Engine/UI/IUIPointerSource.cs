using System.Numerics;

namespace Engine.UI;

/// <summary>
/// What the UI reads of the input each frame: the touches of the frame (a finger that lifted or was cancelled in the
/// frame is still reported in it, with that phase; the mouse's left button counts as a touch), the pointer's
/// position (the mouse, or the last touch) and the wheel. Positions are screen pixels, origin bottom left, y up.
/// The context wires it to the input system (<see cref="InputPointerSource"/>).
/// </summary>
internal interface IUIPointerSource
{
    int TouchCount { get; }
    UITouch GetTouch(int index);
    Vector2 PointerPosition { get; }

    /// <summary>Wheel notches this frame; positive turns away from the user (scroll up).</summary>
    float WheelDelta { get; }
}

internal enum UITouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

internal readonly record struct UITouch(int FingerId, UITouchPhase Phase, Vector2 Position);

internal sealed class NoPointerSource : IUIPointerSource
{
    public static readonly NoPointerSource Instance = new();

    public int TouchCount => 0;
    public UITouch GetTouch(int index) => throw new ArgumentOutOfRangeException(nameof(index));
    public Vector2 PointerPosition => new(float.NaN);
    public float WheelDelta => 0;
}
