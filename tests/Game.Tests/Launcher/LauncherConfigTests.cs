/*
 * Checks that the launcher's key file loads and that a bad one leads to empty keys and a logged
 * error, not an exception.
 */
using Engine.Platform;
using Nuvo.Kessl;

namespace Game.Tests.Launcher;

public sealed class LauncherConfigTests
{
    [Fact]
    public void The_shipped_configuration_holds_keys_of_the_services_shapes()
    {
        // An empty log shows that the keys were read without an error; the patterns check only
        // length and alphabet.
        var log = new RecordingLogger();
        var config = LauncherConfig.Load(LauncherConfig.DefaultPath, log);

        Assert.Empty(log.Entries);
        Assert.Matches("^[A-Za-z0-9-]{86}$", config.MaxSdkKey);
        Assert.Matches("^[A-Z0-9]{32}$", config.TenjinApiKey);
    }

    /// <summary>
    /// Null content means that no file is written, and null logged means that no error is expected.
    /// A key that is null in the JSON becomes an empty string silently.
    /// </summary>
    [Theory]
    [InlineData(null, "could not be read")]
    [InlineData("not json", "is unreadable")]
    [InlineData("""{"MaxSdkKey":5,"TenjinApiKey":"k"}""", "$.MaxSdkKey")]
    [InlineData("""{"MaxSdkKey":"\udc00"}""", "$.MaxSdkKey")]
    [InlineData("""{"MaxSdkKey":null}""", null)]
    public void A_missing_or_unreadable_file_is_logged_naming_the_file_and_field_and_leaves_the_keys_empty(string? content, string? logged)
    {
        // A fresh name per row keeps parallel runs apart. File.Delete accepts a missing file, so
        // the clean-up also suits the row without one.
        var path = Path.Combine(Path.GetTempPath(), $"launcher-config-{Guid.NewGuid():N}.json");
        if (content is not null) File.WriteAllText(path, content);
        try
        {
            var log = new RecordingLogger();
            var config = LauncherConfig.Load(path, log);
            Assert.Equal(("", ""), (config.MaxSdkKey, config.TenjinApiKey));
            if (logged is null)
            {
                Assert.Empty(log.Entries);
                return;
            }
            var error = Assert.Single(log.MessagesAt(LogLevel.Error));
            Assert.Contains(path, error, StringComparison.Ordinal);
            Assert.Contains(logged, error, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
