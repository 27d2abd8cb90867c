namespace Engine.UI;

/// <summary>
/// A push button: a press that starts and ends on it, without turning into a drag, is a click and calls
/// <see cref="OnClick"/>. While it is not interactable, or its component is switched off, it takes no press.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    // Not read-only: instantiating a template replaces them with copies whose targets point into the copy.
#pragma warning disable IDE0044
    [SerializeField] private List<Component> _persistentTargets = [];
    [SerializeField] private List<string> _persistentMethods = [];
#pragma warning restore IDE0044

    public Button() => OnClick = new ClickEvent(this);

    public ClickEvent OnClick { get; }

    internal List<Component> PersistentTargets => _persistentTargets;
    internal List<string> PersistentMethods => _persistentMethods;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (TakeClick()) OnClick.Invoke();
    }
}
