namespace Engine.UI;

/// <summary>Called when its drag ends (the pointer lifts or the touch is cancelled).</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
