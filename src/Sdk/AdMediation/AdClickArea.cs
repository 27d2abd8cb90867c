using Engine;
using Engine.UI;

namespace Sdk.AdMediation;

/// <summary>Makes a drawn ad take presses: a click on it is the ad's click.</summary>
internal sealed class AdClickArea : Behaviour, IPointerClickHandler
{
    public Action? Clicked { get; set; }

    public void OnPointerClick(PointerEventData eventData) => Clicked?.Invoke();
}
