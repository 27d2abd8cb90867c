using Engine;
using Sdk.GameAnalytics;

namespace Nuvo.Mirel;

/// <summary>The privacy switch of the game-analytics SDK: its event submission; initialising it is part of the launch.</summary>
public sealed class GameAnalyticsPrivacyTrackingTool : IPrivacyTrackingTool
{
    public Task Init(bool isOptIn)
    {
        if (isOptIn) OptIn();
        else OptOut();
        GameAnalyticsSdk.Initialize();
        return Task.CompletedTask;
    }

    public void OptIn()
    {
        EngineContext.Current.Log.Info("#Kessl : GameAnalyticeOptIn");
        GameAnalyticsSdk.SetEnabledEventSubmission(true);
    }

    public void OptOut()
    {
        EngineContext.Current.Log.Info("#Kessl : GameAnalyticsOptOut");
        GameAnalyticsSdk.SetEnabledEventSubmission(false);
    }
}
