using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.Desktop;

/// <summary>
/// Hands the frame's fingers, pointer and wheel from the input system to the UI, so the window's mouse presses
/// buttons, toggles and scroll views (the input system has no UI side of its own yet).
/// </summary>
internal sealed class InputPointerSource(InputSystem input) : IUIPointerSource
{
    public int TouchCount => input.TouchCount;

    public UITouch GetTouch(int index)
    {
        var touch = input.GetTouch(index);
        var phase = touch.Phase switch
        {
            TouchPhase.Began => UITouchPhase.Began,
            TouchPhase.Moved => UITouchPhase.Moved,
            TouchPhase.Stationary => UITouchPhase.Stationary,
            TouchPhase.Ended => UITouchPhase.Ended,
            _ => UITouchPhase.Canceled,
        };
        return new UITouch(touch.FingerId, phase, touch.Position);
    }

    /// <summary>The hovering mouse, else the last finger, else nowhere.</summary>
    public Vector2 PointerPosition =>
        input.HasHover ? input.HoverPosition : input.TouchCount > 0 ? input.GetTouch(input.TouchCount - 1).Position : new Vector2(float.NaN);

    public float WheelDelta => input.WheelDelta;
}
