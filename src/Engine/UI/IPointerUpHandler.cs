namespace Engine.UI;

/// <summary>Called when the press that started on it ends, wherever the pointer is, or turns into a drag.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
