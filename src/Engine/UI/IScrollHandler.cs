namespace Engine.UI;

/// <summary>Called when the mouse wheel turns while the pointer is over it.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
