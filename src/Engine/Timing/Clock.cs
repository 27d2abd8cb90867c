namespace Engine;

/// <summary>The context's clocks. Game time follows the time scale; real time is the host's clock.</summary>
public sealed class Clock
{
    private double _gameTime;
    private double _realtime;

    /// <summary>Scaled game time in seconds at the start of this frame.</summary>
    public float GameTime => (float)_gameTime;

    /// <summary>Game time kept in double precision, so waits measured against it do not drift by a frame.</summary>
    public double GameTimeExact => _gameTime;
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float RealtimeSinceStartup => (float)_realtime;
    public long FrameCount { get; private set; }
    public float TimeScale { get; set; } = 1f;

    internal void Advance(float realDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * TimeScale;
        _gameTime += DeltaTime;
        _realtime += realDelta;
    }
}
