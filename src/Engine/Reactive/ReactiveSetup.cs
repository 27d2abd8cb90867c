using R3;

namespace Engine.Reactive;

/// <summary>Points R3's process-wide defaults at the engine: frames from the running context, failures to its log.</summary>
public static class ReactiveSetup
{
    private static int _installed;

    public static void Install()
    {
        if (Interlocked.Exchange(ref _installed, 1) == 1) return;
        ObservableSystem.DefaultFrameProvider = CurrentContextFrameProvider.Instance;
        ObservableSystem.RegisterUnhandledExceptionHandler(static e =>
        {
            if (EngineContext.HasCurrent) EngineContext.Current.Log.Exception(e, "Unhandled stream failure");
            else Console.Error.WriteLine(e);
        });
    }
}
