/*
 * Reads the ad settings from a JSON file into an AppConfig. Fields are looked up by the names of
 * the AppConfig properties, so renaming a property also changes the key expected in the file.
 * Absent fields fall back to defaults, while unreadable or malformed content ends in an
 * InvalidDataException that names the path.
 */
using System.Text.Json;
using Engine;
using Zentrel.Data;

namespace Trigon.Boot;

/// <summary>The ad configuration's file: one id per placement and platform, and the banner colour as "#RRGGBBAA".</summary>
public static class AppConfigFile
{
    public static AppConfig Load(string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            // A missing or null id is no error here: Text returns an empty string for it.
            var config = new AppConfig
            {
                AppLovinBannerAdUnitId_iOS = Text(root, nameof(AppConfig.AppLovinBannerAdUnitId_iOS)),
                AppLovinBannerAdUnitId_Android = Text(root, nameof(AppConfig.AppLovinBannerAdUnitId_Android)),
                AppLovinInterstitialAdUnitId_iOS = Text(root, nameof(AppConfig.AppLovinInterstitialAdUnitId_iOS)),
                AppLovinInterstitialAdUnitId_Android = Text(root, nameof(AppConfig.AppLovinInterstitialAdUnitId_Android)),
                AppLovinRewardedAdUnitId_iOS = Text(root, nameof(AppConfig.AppLovinRewardedAdUnitId_iOS)),
                AppLovinRewardedAdUnitId_Android = Text(root, nameof(AppConfig.AppLovinRewardedAdUnitId_Android)),
                AppLovinMRECUnitId_iOS = Text(root, nameof(AppConfig.AppLovinMRECUnitId_iOS)),
                AppLovinMRECUnitId_Android = Text(root, nameof(AppConfig.AppLovinMRECUnitId_Android)),
            };
            var colour = Text(root, nameof(AppConfig.AppLovinBannerBackgroundColor), "#FFFFFFFF");
            // An absent colour has already become opaque white, so this rejects text that is
            // present but does not parse.
            if (!Color.TryParseHex(colour, out var c)) throw new InvalidDataException($"\"{colour}\" is not a colour");
            config.AppLovinBannerBackgroundColor = c;
            return config;
        }
        catch (Exception e) when (e is IOException or JsonException or InvalidDataException or InvalidOperationException)
        {
            // InvalidOperationException is among those caught because JsonElement throws it when
            // the root is not an object or a value is not a string.
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }
    }

    // A field left out keeps the asset's default, as a new asset has it.
    private static string Text(JsonElement root, string name, string absent = "") =>
        root.TryGetProperty(name, out var v) ? v.GetString() ?? absent : absent;
}
