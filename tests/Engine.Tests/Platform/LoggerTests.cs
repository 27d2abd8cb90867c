/*
 * Checks that a disabled logger still records errors and exceptions, and that enabling it again
 * lets lower levels through.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class LoggerTests
{
    [Fact]
    public void With_the_log_switched_off_only_errors_are_written()
    {
        var log = new RecordingLogger { Enabled = false };
        log.Debug("d");
        log.Info("i");
        log.Warning("w");
        log.Error("e");
        log.Exception(new InvalidOperationException("boom"), "Loader");
        log.Enabled = true;
        log.Info("back");

        // The three calls below Error leave no entry, and the exception is recorded at Error
        // level.
        Assert.Equal([LogLevel.Error, LogLevel.Error, LogLevel.Info], log.Entries.Select(e => e.Level));
        Assert.Equal("e", log.Entries[0].Message);
        Assert.StartsWith("Loader: System.InvalidOperationException: boom", log.Entries[1].Message);
    }
}
