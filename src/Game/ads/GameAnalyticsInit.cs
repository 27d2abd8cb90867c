using Engine;
using Sdk.GameAnalytics;

/// <summary>Asks the analytics SDK to initialise itself on its first frame.</summary>
public sealed class GameAnalyticsInit : Behaviour
{
    protected override void Start() => GameAnalyticsSdk.Initialize();
}
