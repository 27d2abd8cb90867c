/*
 * Checks how the ad configuration is loaded from JSON and handed out by the shared reader. Two
 * tests go through `AppConfigReader.Instance` inside a running host, one over a throw-away content
 * root and one over the game's own assets; the other two call `AppConfigFile.Load` directly on a
 * file they have just written. In the throw-away world no configuration exists until a test writes
 * it to `ConfigPath`, so the order of writes and reads decides what is seen.
 */
using Engine;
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
            Assert.Null(reader.Config);
            Assert.Null(reader.AppLovinInterstitialAdUnitId);

            // Written only after a read has failed: had the reader kept that null, the next read
            // would still give none.
            File.WriteAllText(world.ConfigPath, """{ "AppLovinInterstitialAdUnitId_Android": "inter-a" }""");
            var config = reader.Config;
            Assert.NotNull(config);
            Assert.Equal("inter-a", reader.AppLovinInterstitialAdUnitId);

            // Loaded once: later reads neither reread the file nor miss it.
            File.WriteAllText(world.ConfigPath, """{ "AppLovinInterstitialAdUnitId_Android": "inter-b" }""");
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
            return (reader.AppLovinBannerAdUnitId, reader.AppLovinInterstitialAdUnitId, reader.AppLovinRewardedAdUnitId, reader.AppLovinMRECUnitId,
                reader.Config!.AppLovinBannerAdUnitId_iOS);
        });
        // The first four ids come through the reader's own getters, the last straight from the
        // asset's iOS field, so a mix-up of the two platforms would show.
        Assert.Equal(("trigon-banner-android", "trigon-interstitial-android", "trigon-rewarded-android", "trigon-mrec-android", "trigon-banner-ios"),
            ids);
    }

    [Theory]
    [InlineData("{}", "", 1f, 1f)]
    [InlineData("""{ "AppLovinMRECUnitId_Android": "m", "AppLovinBannerBackgroundColor": "#00000080" }""", "m", 0f, 0.502f)]
    public void A_field_left_out_of_the_file_keeps_the_new_assets_default(string json, string mrec, float red, float alpha)
    {
        using var world = new ServiceWorld();
        File.WriteAllText(world.ConfigPath, json);
        var config = AppConfigFile.Load(world.ConfigPath);
        Assert.Equal(mrec, config.AppLovinMRECUnitId_Android);
        Assert.Equal("", config.AppLovinBannerAdUnitId_Android);
        // Alpha byte 80 in hex is 128, and 128 / 255 = 0.50196, which matches 0.502 only when
        // rounded to three places.
        Assert.Equal(red, config.AppLovinBannerBackgroundColor.R, 3);
        Assert.Equal(alpha, config.AppLovinBannerBackgroundColor.A, 3);

        var fresh = new AppConfig();
        Assert.All(new[]
        {
            fresh.AppLovinBannerAdUnitId_iOS, fresh.AppLovinBannerAdUnitId_Android, fresh.AppLovinInterstitialAdUnitId_iOS,
            fresh.AppLovinInterstitialAdUnitId_Android, fresh.AppLovinRewardedAdUnitId_iOS, fresh.AppLovinRewardedAdUnitId_Android,
            fresh.AppLovinMRECUnitId_iOS, fresh.AppLovinMRECUnitId_Android,
        }, id => Assert.Equal("", id));
        Assert.Equal(Color.White, fresh.AppLovinBannerBackgroundColor);
    }

    [Theory]
    [InlineData("""{ "AppLovinBannerBackgroundColor": "white" }""")]
    [InlineData("""{ "AppLovinBannerAdUnitId_Android": 12 }""")]
    [InlineData("not json")]
    public void A_broken_file_fails_naming_itself(string json)
    {
        using var world = new ServiceWorld();
        File.WriteAllText(world.ConfigPath, json);
        // A colour given by name, a number in place of a string and text that is not JSON must all
        // surface as the same exception type.
        var e = Assert.Throws<InvalidDataException>(() => AppConfigFile.Load(world.ConfigPath));
        Assert.Contains(world.ConfigPath, e.Message);
    }
}
