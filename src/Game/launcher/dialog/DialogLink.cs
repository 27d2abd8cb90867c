using System.Numerics;
using Engine;
using Engine.UI;

namespace Nuvo.Kessl;

/// <summary>Opens the URL of the rich-text link the player tapped on the label it sits on.</summary>
public sealed class DialogLink : Behaviour, IPointerClickHandler
{
    /// <summary>The event's own position is not used: the input's current pointer is.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        var label = GetComponent<Text>();
        if (label is null) return;
        // An overlay canvas has no world camera: the label's own hit test works in screen pixels.
        var linkIndex = label.FindLinkAt(PointerPosition());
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
