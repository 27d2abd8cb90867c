using Engine;
using Sdk.Calls;

namespace Sdk.AdMediation;

/// <summary>The ad-mediation stand-in's banners and medium rectangles: created once, then shown and hidden.</summary>
public static partial class AdMediationSdk
{
    /// <summary>What a shown banner earns, in US dollars.</summary>
    public const double BannerRevenue = 0.0005;

    public static bool IsBannerVisible(string adUnitId) => Ads.VisibleBanners.Contains(adUnitId);

    public static bool IsMRecVisible(string adUnitId) => Ads.VisibleMRecs.Contains(adUnitId);

    /// <summary>The background colour set for a banner, or none.</summary>
    public static Color? BannerBackgroundColor(string adUnitId) =>
        Ads.BannerColors.TryGetValue(adUnitId, out var color) ? color : null;

    /// <summary>Creates the banner, hidden; it reports itself loaded a moment later.</summary>
    public static void CreateBanner(string adUnitId, AdViewPosition position)
    {
        SdkCallLog.Record($"AdMediation.CreateBanner({adUnitId},{position})");
        var state = Ads;
        state.Banners.Add(adUnitId);
        Later(LoadSeconds, () =>
        {
            if (state.FailLoads)
            {
                state.Events.Banner.RaiseLoadFailed(adUnitId, AdErrorCodes.NoFill);
                return;
            }
            state.Events.Banner.RaiseLoaded(adUnitId);
        });
    }

    public static void SetBannerBackgroundColor(string adUnitId, Color color)
    {
        SdkCallLog.Record($"AdMediation.SetBannerBackgroundColor({adUnitId})");
        Ads.BannerColors[adUnitId] = color;
        AdLayer.Refresh();
    }

    /// <summary>Shows a created banner in its strip; a banner never created shows nothing.</summary>
    public static void ShowBanner(string adUnitId)
    {
        SdkCallLog.Record($"AdMediation.ShowBanner({adUnitId})");
        var state = Ads;
        if (!state.Banners.Contains(adUnitId) || !state.VisibleBanners.Add(adUnitId)) return;
        AdLayer.Refresh();
        ReportImpression(new AdImpression(adUnitId, "BANNER", BannerRevenue));
    }

    public static void HideBanner(string adUnitId)
    {
        SdkCallLog.Record($"AdMediation.HideBanner({adUnitId})");
        if (Ads.VisibleBanners.Remove(adUnitId)) AdLayer.Refresh();
    }

    public static void CreateMRec(string adUnitId, AdViewPosition position)
    {
        SdkCallLog.Record($"AdMediation.CreateMRec({adUnitId},{position})");
        Ads.MRecs.Add(adUnitId);
    }

    public static void ShowMRec(string adUnitId)
    {
        SdkCallLog.Record($"AdMediation.ShowMRec({adUnitId})");
        var state = Ads;
        if (!state.MRecs.Contains(adUnitId) || !state.VisibleMRecs.Add(adUnitId)) return;
        AdLayer.Refresh();
        ReportImpression(new AdImpression(adUnitId, "MREC", BannerRevenue));
    }

    public static void HideMRec(string adUnitId)
    {
        SdkCallLog.Record($"AdMediation.HideMRec({adUnitId})");
        if (Ads.VisibleMRecs.Remove(adUnitId)) AdLayer.Refresh();
    }

    /// <summary>A press on the banner strip: the banner's click.</summary>
    internal static void ClickBanner()
    {
        foreach (var id in Ads.VisibleBanners)
        {
            var unit = id;
            Later(0f, () => Events.Banner.RaiseClicked(unit));
        }
    }

    internal static IEnumerable<string> VisibleBanners => Ads.VisibleBanners;

    internal static bool AnyMRecVisible => Ads.VisibleMRecs.Count > 0;
}
