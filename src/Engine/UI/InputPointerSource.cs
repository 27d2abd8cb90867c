using System.Numerics;
using Engine.Input;

namespace Engine.UI;

/// <summary>The UI's view of the engine's touches: the same frame's fingers, the hover pointer and the wheel.</summary>
internal sealed class InputPointerSource(InputSystem input) : IUIPointerSource
{
    public int TouchCount => input.TouchCount;

    public UITouch GetTouch(int index)
    {
        var touch = input.GetTouch(index);
        return new UITouch(touch.FingerId, (UITouchPhase)touch.Phase, touch.Position);
    }

    public Vector2 PointerPosition
    {
        get
        {
            if (input.HasHover) return input.HoverPosition;
            return input.TouchCount > 0 ? input.GetTouch(input.TouchCount - 1).Position : new Vector2(float.NaN);
        }
    }

    public float WheelDelta => input.WheelDelta;
}
