/*
 * Turns one consent answer into four static switches of the analytics SDK: Init routes it to OptIn
 * or OptOut, and each of those sets the same four, so the later call fully replaces the earlier
 * one.
 */
using Engine;
using Sdk.EngineAnalytics;

namespace Nuvo.Mirel;

/// <summary>The privacy switch of the engine analytics: its four collection switches.</summary>
public sealed class PlexaAnalyticsPrivacyTrackingTool : IPrivacyTrackingTool
{
    public Task Init(bool isOptIn)
    {
        if (isOptIn) OptIn();
        else OptOut();
        return Task.CompletedTask;
    }

    public void OptIn()
    {
        EngineContext.Current.Log.Info("#Kessl : PlexaAnalyticsOptIn");
        EngineAnalyticsSdk.Enabled = true;
        EngineAnalyticsSdk.DeviceStatsEnabled = true;
        // Inverse of the other three: false here means that collection is allowed.
        EngineAnalyticsSdk.LimitUserTracking = false;
        EngineAnalyticsSdk.InitializeOnStartup = true;
    }

    public void OptOut()
    {
        EngineContext.Current.Log.Info("#Kessl : PlexaAnalyticsOptOut");
        EngineAnalyticsSdk.Enabled = false;
        EngineAnalyticsSdk.DeviceStatsEnabled = false;
        EngineAnalyticsSdk.LimitUserTracking = true;
        EngineAnalyticsSdk.InitializeOnStartup = false;
    }
}
