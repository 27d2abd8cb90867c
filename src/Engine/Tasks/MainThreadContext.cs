using System.Collections.Concurrent;

namespace Engine.Tasks;

/// <summary>
/// The synchronization context of the frame loop: awaits inside the game resume here, and the loop
/// runs the queued continuations once per frame, on its own thread.
/// </summary>
internal sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state) => d(state);

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what is queued, including what those continuations queue, up to a bound per frame.</summary>
    public void Drain(Action<Exception> report)
    {
        for (var budget = 100_000; budget > 0 && _queue.TryDequeue(out var item); budget--)
        {
            try
            {
                item.Callback(item.State);
            }
            catch (Exception e)
            {
                report(e);
            }
        }
    }
}
