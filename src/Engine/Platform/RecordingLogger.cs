namespace Engine.Platform;

/// <summary>A log for tests: keeps every line that passed the log switch, in order.</summary>
public sealed class RecordingLogger : Logger
{
    private readonly Lock _lock = new();

    public List<(LogLevel Level, string Message)> Entries { get; } = [];

    public override void Write(LogLevel level, string message)
    {
        lock (_lock) Entries.Add((level, message));
    }

    /// <summary>The messages of one level.</summary>
    public List<string> MessagesAt(LogLevel level)
    {
        lock (_lock) return Entries.Where(e => e.Level == level).Select(e => e.Message).ToList();
    }
}
