using System.Numerics;
using Engine;

namespace Nuvo.Kessl;

/// <summary>Opens the URL of the rich-text link the player tapped on the label it sits on.</summary>
public sealed class DialogLink : Behaviour
{
    /// <summary>The UI's pointer-click handler; the event's own position is not used, the input's current pointer is.</summary>
    public void OnPointerClick(object? eventData)
    {
        var label = GetComponent<ILinkTextLabel>();
        if (label is null) return;
        var linkIndex = label.FindIntersectingLink(PointerPosition(), label.CanvasCamera);
        if (linkIndex == -1) return;
        EngineContext.Current.Services.Platform.OpenUrl(label.GetLinkId(linkIndex));
    }

    /// <summary>The first finger of this frame (a click ends with its release, still reported), else the hover pointer.</summary>
    private static Vector2 PointerPosition()
    {
        var input = EngineContext.Current.Input;
        return input.TouchCount > 0 ? input.GetTouch(0).Position : input.HoverPosition;
    }
}
