/*
 * Load goes through two types: the JSON is read into Record under the strict options of
 * AppJsonContext, then copied by hand into the AppConfig the game uses. Only the colour is
 * converted on the way; the ids are copied as they stand. GameBoot.Install registers Load as a
 * loader with the asset database.
 */
using Engine;
using Engine.Assets;
using Zentrel.Data;

namespace Trigon.Boot;

/// <summary>
/// The ad configuration's file: one id per placement and platform, and the banner colour as "#RRGGBBAA". Every
/// field must be there and spelt right; a file that misses one or has another fails naming it.
/// </summary>
public static class AppConfigFile
{
    public static AppConfig Load(string path)
    {
        var r = ContentFile.ReadJson(path, AppJsonContext.Default.Record);
        // The colour is checked before the config is built, so a bad value throws with the file,
        // the field and the text found.
        if (!Color.TryParseHex(r.AppLovinBannerBackgroundColor, out var colour))
            throw new AssetLoadException(path, $"{nameof(r.AppLovinBannerBackgroundColor)}: \"{r.AppLovinBannerBackgroundColor}\" is not a colour");
        return new AppConfig
        {
            AppLovinBannerAdUnitId_iOS = r.AppLovinBannerAdUnitId_iOS,
            AppLovinBannerAdUnitId_Android = r.AppLovinBannerAdUnitId_Android,
            AppLovinInterstitialAdUnitId_iOS = r.AppLovinInterstitialAdUnitId_iOS,
            AppLovinInterstitialAdUnitId_Android = r.AppLovinInterstitialAdUnitId_Android,
            AppLovinRewardedAdUnitId_iOS = r.AppLovinRewardedAdUnitId_iOS,
            AppLovinRewardedAdUnitId_Android = r.AppLovinRewardedAdUnitId_Android,
            AppLovinMRECUnitId_iOS = r.AppLovinMRECUnitId_iOS,
            AppLovinMRECUnitId_Android = r.AppLovinMRECUnitId_Android,
            AppLovinBannerBackgroundColor = colour,
        };
    }

    /// <summary>
    /// The property names are the JSON keys, since AppJsonContext sets no naming policy, so
    /// renaming one changes the file format. A null value fails too, through
    /// RespectNullableAnnotations.
    /// </summary>
    internal sealed class Record
    {
        public required string AppLovinBannerAdUnitId_iOS { get; init; }
        public required string AppLovinBannerAdUnitId_Android { get; init; }
        public required string AppLovinInterstitialAdUnitId_iOS { get; init; }
        public required string AppLovinInterstitialAdUnitId_Android { get; init; }
        public required string AppLovinRewardedAdUnitId_iOS { get; init; }
        public required string AppLovinRewardedAdUnitId_Android { get; init; }
        public required string AppLovinMRECUnitId_iOS { get; init; }
        public required string AppLovinMRECUnitId_Android { get; init; }
        public required string AppLovinBannerBackgroundColor { get; init; }
    }
}
