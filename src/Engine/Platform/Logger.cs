namespace Engine.Platform;

/// <summary>How serious a log line is.</summary>
public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}

/// <summary>The engine log. <see cref="Enabled"/> is the game's log switch; errors are written even when it is off.</summary>
public class Logger
{
    public bool Enabled { get; set; } = true;

    public virtual void Write(LogLevel level, string message)
    {
    }

    public void Debug(string message) => WriteIfEnabled(LogLevel.Debug, message);
    public void Info(string message) => WriteIfEnabled(LogLevel.Info, message);
    public void Warning(string message) => WriteIfEnabled(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);
    public void Exception(Exception e, string where) => Write(LogLevel.Error, $"{where}: {e}");

    private void WriteIfEnabled(LogLevel level, string message)
    {
        if (Enabled) Write(level, message);
    }
}
