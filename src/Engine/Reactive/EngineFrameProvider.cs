using R3;

namespace Engine.Reactive;

/// <summary>R3's frame provider for one context: a frame counter and work items ticked once per frame by the loop.</summary>
public sealed class EngineFrameProvider : FrameProvider
{
    private readonly List<IFrameRunnerWorkItem> _items = [];
    private readonly List<IFrameRunnerWorkItem> _ticking = [];
    private long _frame;

    public override long GetFrameCount() => _frame;

    public override void Register(IFrameRunnerWorkItem callback) => _items.Add(callback);

    internal void Tick()
    {
        _frame++;
        if (_items.Count == 0) return;
        _ticking.Clear();
        _ticking.AddRange(_items);
        foreach (var item in _ticking)
        {
            bool keep;
            try
            {
                keep = item.MoveNext(_frame);
            }
            catch (Exception e)
            {
                ObservableSystem.GetUnhandledExceptionHandler().Invoke(e);
                keep = false;
            }
            if (!keep) _items.Remove(item);
        }
    }
}

/// <summary>Forwards R3's default frame provider to the context whose loop is running.</summary>
internal sealed class CurrentContextFrameProvider : FrameProvider
{
    public static readonly CurrentContextFrameProvider Instance = new();

    public override long GetFrameCount() => EngineContext.Current.Frames.GetFrameCount();

    public override void Register(IFrameRunnerWorkItem callback) => EngineContext.Current.Frames.Register(callback);
}
