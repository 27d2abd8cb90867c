namespace Testing;

/// <summary>A clock that says what the test sets, so time stamps in logs and file names are known.</summary>
public sealed class FixedTime(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public override DateTimeOffset GetUtcNow() => Now;
}
