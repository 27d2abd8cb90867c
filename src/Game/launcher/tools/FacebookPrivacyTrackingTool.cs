using Engine;
using Sdk.Social;

namespace Nuvo.Mirel;

/// <summary>The privacy switch of the social SDK and its ad network; the launch does not wait for that SDK.</summary>
public sealed class FacebookPrivacyTrackingTool : IPrivacyTrackingTool
{
    public Task Init(bool isOptIn)
    {
        if (SocialSdk.IsInitialized) Opt(isOptIn);
        else SocialSdk.Init(() => Opt(isOptIn));
        return Task.CompletedTask;
    }

    public void OptIn()
    {
        EngineContext.Current.Log.Info("#Kessl : FacebookOptIn");
        SocialSdk.SetAutoLogAppEventsEnabled(true);
        SocialAdNetwork.SetDataProcessingOptions([]);
    }

    public void OptOut()
    {
        EngineContext.Current.Log.Info("#Kessl : FacebookOptOut");
        SocialSdk.SetAutoLogAppEventsEnabled(false);
        SocialAdNetwork.SetDataProcessingOptions(["LDU"], 0, 0);
    }

    private void Opt(bool isOptIn)
    {
        if (isOptIn) OptIn();
        else OptOut();
        SocialSdk.ActivateApp();
    }
}
