/*
 * Checks the version text DesktopPlatform reads from an assembly and how it records vibrations.
 */
using Engine.Platform;

namespace Engine.Desktop.Tests.Platform;

public sealed class DesktopPlatformTests
{
    [Fact]
    public void The_desktop_platform_reads_the_game_assembly_and_counts_vibrations_at_debug_level()
    {
        var log = new RecordingLogger();
        using var platform = new DesktopPlatform(log, typeof(EngineContext).Assembly);

        Assert.Matches(@"^\d+\.\d+\.\d+", platform.ApplicationVersion);
        // A plus sign would start build metadata, such as a commit hash, which must be cut off.
        Assert.DoesNotContain('+', platform.ApplicationVersion);

        platform.Vibrate(16);
        // With logging off the second vibration leaves no entry, yet the count and last duration
        // must still change.
        log.Enabled = false;
        platform.Vibrate(150);

        Assert.Equal(2, platform.VibrationCount);
        Assert.Equal(150, platform.LastVibrationMilliseconds);
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Debug, line.Level);
        Assert.Contains("16 ms", line.Message);
    }
}
