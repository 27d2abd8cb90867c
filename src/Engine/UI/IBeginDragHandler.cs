namespace Engine.UI;

/// <summary>Called when a press that started on it moves past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
