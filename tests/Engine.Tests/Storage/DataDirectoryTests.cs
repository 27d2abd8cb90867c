/*
 * Checks how the game's data folder is chosen and what opening it yields. Resolve gets its
 * environment through a lookup function, so the choice can be tested without changing the
 * process's own variables. Open is then run against a temporary directory.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class DataDirectoryTests
{
    [Theory]
    [InlineData("/data/override", "/xdg", "/home/u", "/data/override")]
    [InlineData(null, "/xdg", "/home/u", "/xdg/trigon")]
    [InlineData(null, "relative/xdg", "/home/u", "/home/u/.local/share/trigon")]
    [InlineData(null, "", "/home/u", "/home/u/.local/share/trigon")]
    [InlineData(null, null, "/home/u", "/home/u/.local/share/trigon")]
    public void The_folder_is_the_override_else_the_XDG_data_home_else_the_home_share_folder(
        string? overridePath, string? xdgDataHome, string home, string expected)
    {
        // A null value here reads the same as an unset variable. An empty or relative
        // XDG_DATA_HOME is passed over in favour of HOME.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["HOME"] = home };
        Assert.Equal(expected, DataDirectory.Resolve("trigon", overridePath, name => env.GetValueOrDefault(name)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("a/b")]
    public void A_game_folder_name_that_is_not_a_plain_name_is_rejected(string name) =>
        Assert.Throws<ArgumentException>(() => DataDirectory.Resolve(name, null, _ => "/home/u"));

    [Fact]
    public void Open_creates_the_folder_and_names_the_files_in_it()
    {
        using var temp = new TempDirectory();
        // Neither nested nor data exists yet, so Open has to create both levels.
        var target = Path.Combine(temp.Path, "nested", "data");

        var dir = DataDirectory.Open("trigon", target);

        Assert.True(Directory.Exists(target));
        Assert.Null(dir.CreateError);
        Assert.Equal(Path.Combine(target, "prefs.json"), dir.PreferencesFile);
        Assert.Equal(Path.Combine(target, "log.txt"), dir.LogFile);
    }
}
