using Engine;
using Nuvo.Kessl;
using Sdk.Attribution;

namespace Nuvo.Mirel;

/// <summary>The privacy switch of the install-attribution SDK, which also starts its session and its impression forwarding.</summary>
public sealed class TenjinPrivacyTrackingTool : IPrivacyTrackingTool
{
    /// <summary>The app's API key, from the launcher configuration.</summary>
    private static string ApiKey => LauncherConfig.Current.TenjinApiKey;

    public Task Init(bool isOptIn)
    {
        if (isOptIn) OptIn();
        else OptOut();
        Connect();
        return Task.CompletedTask;
    }

    public void OptIn()
    {
        EngineContext.Current.Log.Info("#Kessl : TenjinOptIn");
        AttributionSdk.GetInstance(ApiKey).OptIn();
    }

    public void OptOut()
    {
        EngineContext.Current.Log.Info("#Kessl : TenjinOptOut");
        AttributionSdk.GetInstance(ApiKey).OptOut();
    }

    private static void Connect()
    {
        var instance = AttributionSdk.GetInstance(ApiKey);
        instance.SetAppStoreType(AppStoreType.GooglePlay);
        instance.Connect();
        instance.SubscribeAdMediationImpressions();
    }

    // Ad-network attribution registration exists only on the other mobile platform.
    private static void RegisterAppForAdNetworkAttribution()
    {
    }
}
