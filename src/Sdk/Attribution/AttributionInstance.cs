using Sdk.AdMediation;
using Sdk.Calls;

namespace Sdk.Attribution;

/// <summary>
/// The attribution SDK for one API key: the tracking opt-in, the store the app comes from, the session start and the
/// forwarding of ad impressions. Impressions reach it once subscribed, except while it is opted out, and are kept in
/// memory instead of being sent.
/// </summary>
public sealed class AttributionInstance
{
    private readonly List<AdImpression> _impressions = [];
    private bool _subscribed;

    internal AttributionInstance(string apiKey) => ApiKey = apiKey;

    public string ApiKey { get; }

    /// <summary>True after <see cref="OptIn"/>, false after <see cref="OptOut"/>, none before either.</summary>
    public bool? OptedIn { get; private set; }

    public AppStoreType AppStoreType { get; private set; }
    public int ConnectCount { get; private set; }
    public IReadOnlyList<AdImpression> ForwardedImpressions => _impressions;

    public void OptIn()
    {
        SdkCallLog.Record("Attribution.OptIn");
        OptedIn = true;
    }

    public void OptOut()
    {
        SdkCallLog.Record("Attribution.OptOut");
        OptedIn = false;
    }

    public void SetAppStoreType(AppStoreType type)
    {
        SdkCallLog.Record($"Attribution.SetAppStoreType({(int)type})");
        AppStoreType = type;
    }

    /// <summary>Starts a session (the call without a deferred deep link).</summary>
    public void Connect()
    {
        SdkCallLog.Record("Attribution.Connect");
        ConnectCount++;
    }

    /// <summary>Listens to the ad-mediation SDK's impressions; a second call adds no second listener.</summary>
    public void SubscribeAdMediationImpressions()
    {
        SdkCallLog.Record("Attribution.SubscribeAdMediationImpressions");
        if (_subscribed) return;
        _subscribed = true;
        AdMediationSdk.OnAdRevenuePaidEvent += OnImpression;
    }

    private void OnImpression(AdImpression impression)
    {
        if (OptedIn == false) return;
        _impressions.Add(impression);
    }
}
