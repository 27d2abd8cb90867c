/*
 * Checks how the ad unit ids get from the AppConfig JSON file to the code that asks for them.
 * AppConfigFile.Load turns one file into an asset or throws an AssetLoadException, and
 * AppConfigReader fetches that asset on demand, keeps it and picks the Android ids. Most tests
 * write a file into the throw-away root of a ServiceWorld, starting from the text Complete builds;
 * one reads the shipped asset through the real game.
 */
using Engine;
using Engine.Assets;
using Trigon.Boot;
using Zentrel.Data;

namespace Game.Tests.Ads;

public sealed class AppConfigTests
{
    [Fact]
    public void A_missing_resource_gives_none_and_is_asked_for_again_and_once_loaded_the_same_asset_stays()
    {
        using var world = new ServiceWorld();
        world.Run(() =>
        {
            var reader = AppConfigReader.Instance;
            Assert.Same(reader, AppConfigReader.Instance);
            // With no file yet, both the asset and the ids read as null instead of throwing. The
            // miss is not remembered, so the file written next is found by the same reader.
            Assert.Null(reader.Config);
            Assert.Null(reader.AppLovinInterstitialAdUnitId);

            File.WriteAllText(world.ConfigPath, Complete("inter-a"));
            var config = reader.Config;
            Assert.NotNull(config);
            Assert.Equal("inter-a", reader.AppLovinInterstitialAdUnitId);

            // Loaded once: later reads neither reread the file nor miss it.
            File.WriteAllText(world.ConfigPath, Complete("inter-b"));
            // The file now holds "inter-b", so getting the same object back proves that it was not
            // read again.
            Assert.Same(config, reader.Config);
            File.Delete(world.ConfigPath);
            Assert.Same(config, reader.Config);
        });
    }

    [Fact]
    public void The_reader_gives_the_android_ids_of_the_shipped_asset()
    {
        using var game = new GameRunner();
        var ids = game.Run(() =>
        {
            var reader = AppConfigReader.Instance;
            // The reader's own properties give the Android ids; the iOS id is read from the asset
            // itself to show that both sets are loaded.
            return (reader.AppLovinBannerAdUnitId, reader.AppLovinInterstitialAdUnitId, reader.AppLovinRewardedAdUnitId, reader.AppLovinMRECUnitId,
                reader.Config!.AppLovinBannerAdUnitId_iOS);
        });
        Assert.Equal(("trigon-banner-android", "trigon-interstitial-android", "trigon-rewarded-android", "trigon-mrec-android", "trigon-banner-ios"),
            ids);
    }

    // Every field of the asset, as the shipped file holds them; the tests change one at a time.
    private static string Complete(string interstitialAndroid = "inter-a") => $$"""
        { "AppLovinBannerAdUnitId_iOS": "b-i", "AppLovinBannerAdUnitId_Android": "b-a",
          "AppLovinInterstitialAdUnitId_iOS": "i-i", "AppLovinInterstitialAdUnitId_Android": "{{interstitialAndroid}}",
          "AppLovinRewardedAdUnitId_iOS": "r-i", "AppLovinRewardedAdUnitId_Android": "r-a",
          "AppLovinMRECUnitId_iOS": "m-i", "AppLovinMRECUnitId_Android": "m-a", "AppLovinBannerBackgroundColor": "#00000080" }
        """;

    [Fact]
    public void A_complete_file_fills_every_field()
    {
        using var world = new ServiceWorld();
        File.WriteAllText(world.ConfigPath, Complete());
        var c = AppConfigFile.Load(world.ConfigPath);
        // Every id in the file has a different value, so two fields swapped in the loader would
        // show up here.
        Assert.Equal(("b-i", "b-a", "i-i", "inter-a", "r-i", "r-a", "m-i", "m-a"),
            (c.AppLovinBannerAdUnitId_iOS, c.AppLovinBannerAdUnitId_Android, c.AppLovinInterstitialAdUnitId_iOS, c.AppLovinInterstitialAdUnitId_Android,
                c.AppLovinRewardedAdUnitId_iOS, c.AppLovinRewardedAdUnitId_Android, c.AppLovinMRECUnitId_iOS, c.AppLovinMRECUnitId_Android));
        // The colour is written as #RRGGBBAA: the final 80 is hexadecimal for 128, the alpha.
        Assert.Equal(Color.FromBytes(0, 0, 0, 128), c.AppLovinBannerBackgroundColor);
    }

    /// <summary>
    /// Each row is a text to find in the complete file, its replacement and the words the error
    /// must contain. A misspelt name is reported as the unknown name found, not as the field left
    /// missing.
    /// </summary>
    public static TheoryData<string, string, string> BrokenFiles => new()
    {
        { "\"AppLovinMRECUnitId_Android\": \"m-a\", ", "", "AppLovinMRECUnitId_Android" },
        { "\"AppLovinMRECUnitId_Android\"", "\"AppLovinMRECUnitID_Android\"", "AppLovinMRECUnitID_Android" },
        { "\"b-a\"", "12", "AppLovinBannerAdUnitId_Android" },
        { "\"b-a\"", "null", "AppLovinBannerAdUnitId_Android" },
        { "\"#00000080\"", "\"white\"", "AppLovinBannerBackgroundColor: \"white\" is not a colour" },
        { "{ \"AppLovinBannerAdUnitId_iOS\"", "not json { \"AppLovinBannerAdUnitId_iOS\"", "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_missing_misspelt_or_broken_field_fails_naming_the_file_and_the_field(string find, string replace, string problem)
    {
        using var world = new ServiceWorld();
        // Replace does nothing when the text is absent, so this guards against a row that no
        // longer matches Complete, spacing included, and would leave the file whole.
        Assert.Contains(find, Complete());
        File.WriteAllText(world.ConfigPath, Complete().Replace(find, replace, StringComparison.Ordinal));
        var e = Assert.Throws<AssetLoadException>(() => AppConfigFile.Load(world.ConfigPath));
        Assert.Equal(world.ConfigPath, e.Path);
        Assert.Contains(problem, e.Reason);
    }
}
