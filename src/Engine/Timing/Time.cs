namespace Engine;

/// <summary>The current context's clock, for code that runs inside the frame loop.</summary>
public static class Time
{
    /// <summary>Scaled game time in seconds at the start of this frame.</summary>
    public static float GameTime => EngineContext.Current.Clock.GameTime;

    /// <summary>Scaled duration of this frame in seconds.</summary>
    public static float DeltaTime => EngineContext.Current.Clock.DeltaTime;

    public static float RealtimeSinceStartup => EngineContext.Current.Clock.RealtimeSinceStartup;
    public static long FrameCount => EngineContext.Current.Clock.FrameCount;
}
