/*
 * Holds a list of conditions, each tied to a task, and tests those that are due against the clock
 * in Tick. Wait adds an entry; Tick completes the task when its condition returns true, faults it
 * when the condition throws, and then drains the synchronization context, so continuations posted
 * by then run in the same call.
 */
namespace Engine.Tasks;

/// <summary>Resolves the game-time waits of <see cref="EngineTask"/> and runs awaited continuations each frame.</summary>
public sealed class TaskLoop
{
    private readonly EngineContext _context;
    private readonly List<Waiter> _waiters = [];
    private readonly List<Waiter> _checking = [];

    private readonly Action<Exception> _report;

    internal TaskLoop(EngineContext context)
    {
        _context = context;
        _report = ReportUnobserved;
    }

    internal MainThreadContext SyncContext { get; } = new();

    /// <summary>Failures of fire-and-forget tasks (after they have been logged).</summary>
    public event Action<Exception>? UnobservedFailure;

    public int PendingWaits => _waiters.Count;

    internal Task Wait(Func<Clock, bool> isDone)
    {
        var waiter = new Waiter(isDone, _context.Clock.FrameCount);
        _waiters.Add(waiter);
        return waiter.Source.Task;
    }

    internal void Tick()
    {
        var clock = _context.Clock;
        // Walks a copy, because completing a source can run its continuation right here, and that
        // code may call Wait and change _waiters.
        _checking.Clear();
        _checking.AddRange(_waiters);
        foreach (var w in _checking)
        {
            // A wait made in frame 10 is first tested in frame 11, even if its condition already
            // holds.
            if (w.StartFrame >= clock.FrameCount) continue;
            bool done;
            try
            {
                done = w.IsDone(clock);
            }
            catch (Exception e)
            {
                // A throwing condition faults only its own task; the remaining waits are still
                // tested.
                _waiters.Remove(w);
                w.Source.TrySetException(e);
                continue;
            }
            if (!done) continue;
            _waiters.Remove(w);
            w.Source.TrySetResult();
        }
        SyncContext.Drain(_report);
    }

    internal void ReportUnobserved(Exception e)
    {
        _context.Log.Exception(e, "Unobserved task failure");
        UnobservedFailure?.Invoke(e);
    }

    private sealed class Waiter(Func<Clock, bool> isDone, long startFrame)
    {
        public Func<Clock, bool> IsDone { get; } = isDone;
        public long StartFrame { get; } = startFrame;
        public TaskCompletionSource Source { get; } = new();
    }
}
