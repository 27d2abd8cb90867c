using System.Runtime.CompilerServices;

namespace Engine.Tasks;

/// <summary>
/// Awaitables of the frame loop. Every wait completes inside a later frame and its continuation runs on
/// the loop's thread, so game code never needs a lock.
/// </summary>
public static class EngineTask
{
    /// <summary>Completes once <paramref name="seconds"/> of scaled game time have passed, at the earliest next frame.</summary>
    public static Task Delay(float seconds)
    {
        var clock = EngineContext.Current.Clock;
        var until = clock.GameTimeExact + seconds;
        return EngineContext.Current.Tasks.Wait(c => c.GameTimeExact >= until);
    }

    /// <summary>Completes on the next frame.</summary>
    public static Task NextFrame() => EngineContext.Current.Tasks.Wait(static _ => true);

    /// <summary>Completes in the first later frame in which the condition holds.</summary>
    public static Task WaitUntil(Func<bool> condition) => EngineContext.Current.Tasks.Wait(_ => condition());

    /// <summary>Completes when the engine operation has finished.</summary>
    public static Task ToTask(this AsyncOperation operation)
    {
        if (operation.IsDone) return Task.CompletedTask;
        var source = new TaskCompletionSource();
        operation.Completed += _ => source.TrySetResult();
        return source.Task;
    }

    public static TaskAwaiter GetAwaiter(this AsyncOperation operation) => operation.ToTask().GetAwaiter();

    /// <summary>Runs a task without awaiting it; a failure is reported to the log as an unobserved task failure.</summary>
    public static void Forget(this Task task)
    {
        if (task.IsCompletedSuccessfully) return;
        var tasks = EngineContext.Current.Tasks;
        if (task.IsCompleted)
        {
            Report(tasks, task);
            return;
        }
        task.ContinueWith(
            t => Report(tasks, t),
            CancellationToken.None,
            TaskContinuationOptions.NotOnRanToCompletion | TaskContinuationOptions.ExecuteSynchronously,
            System.Threading.Tasks.TaskScheduler.Default);
    }

    private static void Report(TaskLoop tasks, Task t)
    {
        if (t.Exception is { } aggregate)
            foreach (var e in aggregate.InnerExceptions) tasks.ReportUnobserved(e);
    }
}
