namespace Engine.UI;

/// <summary>Called when a press starts on it (or on a child that has no handler of its own).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
