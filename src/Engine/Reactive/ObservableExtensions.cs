using R3;

namespace Engine.Reactive;

public static class ObservableExtensions
{
    /// <summary>
    /// A value in every frame in which the component's object is active, during the update phase;
    /// it completes when the object is destroyed.
    /// </summary>
    public static Observable<Unit> UpdateAsObservable(this Component component)
    {
        var obj = component.GameObject;
        var trigger = obj.GetComponent<UpdateTrigger>() ?? obj.AddComponent<UpdateTrigger>();
        return trigger.Stream;
    }

    /// <summary>Disposes the subscription when <paramref name="owner"/> is destroyed.</summary>
    public static T AddTo<T>(this T disposable, Behaviour owner) where T : IDisposable
    {
        owner.RegisterDestroyedCallback(disposable.Dispose);
        return disposable;
    }
}
