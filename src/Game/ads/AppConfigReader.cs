using Engine;

namespace Zentrel.Data;

/// <summary>The process-wide access point to the ad configuration, loaded on first use and kept.</summary>
public sealed class AppConfigReader
{
    // One reader per running game, as a static would be one per process.
    private sealed class Holder
    {
        public AppConfigReader? _mInstance;
    }

    private AppConfig? _mConfig;

    public static AppConfigReader Instance
    {
        get
        {
            var holder = EngineContext.Current.Statics<Holder>();
            return holder._mInstance ??= new AppConfigReader();
        }
    }

    public AppConfig? Config
    {
        get
        {
            if (_mConfig.IsAlive()) return _mConfig;
            _mConfig = Load();
            return _mConfig;
        }
    }

    public string? AppLovinBannerAdUnitId => Config?.AppLovinBannerAdUnitId_Android;
    public string? AppLovinInterstitialAdUnitId => Config?.AppLovinInterstitialAdUnitId_Android;
    public string? AppLovinRewardedAdUnitId => Config?.AppLovinRewardedAdUnitId_Android;
    public string? AppLovinMRECUnitId => Config?.AppLovinMRECUnitId_Android;

    private static AppConfig? Load() => EngineContext.Current.Assets.LoadResource<AppConfig>("AppConfig");
}
