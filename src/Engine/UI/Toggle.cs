using R3;

namespace Engine.UI;

/// <summary>
/// An on/off switch: a click flips <see cref="IsOn"/>. <see cref="OnValueChangedAsObservable"/> delivers the current
/// value at once on subscription and then every change; it completes when the toggle is destroyed.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [SerializeField] private bool _isOn = true;
    private readonly Subject<bool> _changed = new();

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            _changed.OnNext(value);
        }
    }

    /// <summary>Sets the value without telling the subscribers (for restoring a stored state).</summary>
    public void SetIsOnWithoutNotify(bool value) => _isOn = value;

    public Observable<bool> OnValueChangedAsObservable() => Observable.Create<bool, Toggle>(this, static (observer, toggle) =>
    {
        if (toggle.IsDestroyed)
        {
            observer.OnCompleted();
            return Disposable.Empty;
        }
        observer.OnNext(toggle._isOn);
        return toggle._changed.Subscribe(observer);
    });

    public void OnPointerClick(PointerEventData eventData)
    {
        if (TakeClick()) IsOn = !IsOn;
    }

    protected internal override void OnDestroy() => _changed.OnCompleted();
}
