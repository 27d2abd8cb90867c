using Engine;

namespace Zentrel.Data;

/// <summary>The ad-unit ids of every placement for both mobile platforms, and the banner's background colour.</summary>
public sealed class AppConfig : DataAsset
{
    public string AppLovinBannerAdUnitId_iOS = "";
    public string AppLovinBannerAdUnitId_Android = "";
    public string AppLovinInterstitialAdUnitId_iOS = "";
    public string AppLovinInterstitialAdUnitId_Android = "";
    public string AppLovinRewardedAdUnitId_iOS = "";
    public string AppLovinRewardedAdUnitId_Android = "";
    public string AppLovinMRECUnitId_iOS = "";
    public string AppLovinMRECUnitId_Android = "";
    public Color AppLovinBannerBackgroundColor = Color.White;
}
