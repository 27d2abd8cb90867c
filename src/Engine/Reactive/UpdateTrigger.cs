using R3;

namespace Engine.Reactive;

/// <summary>Hidden behaviour behind <see cref="ObservableExtensions.UpdateAsObservable"/>: ticks while its object is active.</summary>
[ExecutionOrder(int.MinValue / 2)]
internal sealed class UpdateTrigger : Behaviour
{
    private Subject<Unit>? _update;

    public Observable<Unit> Stream => _update ??= new Subject<Unit>();

    protected internal override void Update() => _update?.OnNext(Unit.Default);

    protected internal override void OnDestroy() => _update?.OnCompleted();
}
