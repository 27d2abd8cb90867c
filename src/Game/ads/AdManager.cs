/*
 * Turns the game's requests to show, hide or query ads into calls on the static mediation SDK, and
 * the SDK's events into log lines, callbacks and the next load. Start stamps the pacing clock and,
 * if the settings allow ads, creates the placements; from then on the event handlers keep the
 * cycle going, as an interstitial that closes or fails to display reports to its callback and
 * requests the next one. The show methods and the pacing test share the time of the last show. All
 * ad-unit ids come from the loaded configuration.
 */
using Engine;
using R3;
using Sdk.AdMediation;

namespace Zentrel.Manager;

/// <summary>
/// Places the game's ads through the ad-mediation SDK: a banner at the bottom from the first frame, one
/// interstitial kept loaded for the result screen, a medium rectangle created but never shown, and the
/// rewarded flow whose set-up nothing calls. The end of each interstitial is reported to one-shot callbacks.
/// </summary>
public sealed partial class AdManager : Behaviour
{
    /// <summary>
    /// The flag depends on the field it is called through: for an interstitial, true after it
    /// closed and false if it could not be displayed; for a rewarded ad, whether the reward was
    /// earned.
    /// </summary>
    public delegate void DelegateWithVoid(bool flg);

    // One kept instance per running game, as a static would be one per process.
    private sealed class Holder
    {
        public AdManager? _mInstance;
    }

    [SerializeField] private GameSettings? settings;
    public DelegateWithVoid? delegateDidCloseInterstitial;
    public DelegateWithVoid? delegateOnReward;
    /// <summary>
    /// Seconds on the real-time clock, taken in Start and again at each ShowInterstitial; the
    /// pacing rule measures from here.
    /// </summary>
    private float _mLastShowInterstitialTime;
    private int _mInterstitialIntervalSecond;
    private int _mInterstitialStartSecond;
    private bool _mIsRewarded;
    /// <summary>
    /// Selects the limit in CanShowInterstitial: the start limit until the first show, the interval
    /// limit from then on. It is not set back.
    /// </summary>
    private bool _isInterstitialShownForOnce;
    private readonly ReactiveProperty<bool> _mIsNoAds = new(false);

    // Runtime state that tests look at; scene data has generated reads of the same shape.
    internal float MLastShowInterstitialTimeForTests { get => _mLastShowInterstitialTime; set => _mLastShowInterstitialTime = value; }

    private static Holder Kept => EngineContext.Current.Statics<Holder>();

    /// <summary>
    /// Tries three sources in turn: the kept instance if it is still alive, a manager found in the
    /// scene, and last a new object that survives scene loads. The liveness test matters because
    /// the holder can still refer to a destroyed component, which a plain null test need not catch.
    /// </summary>
    public static AdManager? Instance
    {
        get
        {
            var kept = Kept;
            if (kept._mInstance.IsAlive()) return kept._mInstance;
            kept._mInstance = GameObject.FindFirstObjectByType<AdManager>();
            if (kept._mInstance.IsAlive()) return kept._mInstance;
            var obj = new GameObject(typeof(AdManager).FullName!);
            kept._mInstance = obj.AddComponent<AdManager>();
            GameObject.DontDestroyOnLoad(obj);
            return kept._mInstance;
        }
    }

    /// <summary>
    /// Seconds between two interstitials. Read afresh at each CanShowInterstitial, so a change
    /// applies to a wait already running; zero removes the wait.
    /// </summary>
    public int InterstitialIntervalSecond
    {
        set => _mInterstitialIntervalSecond = value;
    }

    public int InterstitialStartSecond
    {
        set => _mInterstitialStartSecond = value;
    }

    public bool NoAds
    {
        get => _mIsNoAds.Value;
        // The new value is published first, so subscribers of ObservableIsNoAds run before the
        // banner and the rectangle are hidden. Setting false shows nothing by itself; ShowBanner
        // has to be called for that.
        set
        {
            _mIsNoAds.Value = value;
            if (!value) return;
            HideBanner();
            AdMediationSdk.HideMRec(Config.AppLovinMRECUnitId_Android);
        }
    }

    /// <summary>
    /// A subscriber gets the current value at once and then the changes, as R3's ReactiveProperty
    /// replays its value.
    /// </summary>
    public Observable<bool> ObservableIsNoAds => _mIsNoAds;

    /// <summary>
    /// The reader loads the asset on first use and again if it is no longer alive. If loading gives
    /// null, the callers fail when they read an id from it.
    /// </summary>
    private static Zentrel.Data.AppConfig Config => Zentrel.Data.AppConfigReader.Instance.Config!;

    private static Engine.Platform.Logger Log => EngineContext.Current.Log;

    /// <summary>
    /// Claims the holder for this component. A live manager already there is an error and throws,
    /// so a second one must not be placed in a scene that loads while the first is kept.
    /// </summary>
    protected override void Awake()
    {
        var kept = Kept;
        if (kept._mInstance.IsAlive()) throw new InvalidOperationException();
        kept._mInstance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy() => Kept._mInstance = null;

    protected override void Start()
    {
        // The first wait runs from here, so the stamp must be in place before anyone asks
        // CanShowInterstitial.
        _mLastShowInterstitialTime = Time.RealtimeSinceStartup;
        SetupAds();
    }

    public bool IsInterstitialReady() => AdMediationSdk.IsInterstitialReady(Config.AppLovinInterstitialAdUnitId_Android);

    /// <summary>
    /// Tests neither pacing nor readiness, so ask CanShowInterstitial first. The next interval runs
    /// from this request, not from the closing of the ad. The outcome arrives later through
    /// delegateDidCloseInterstitial, which therefore has to be set before the call.
    /// </summary>
    public void ShowInterstitial()
    {
        _mLastShowInterstitialTime = Time.RealtimeSinceStartup;
        _isInterstitialShownForOnce = true;
        AdMediationSdk.ShowInterstitial(Config.AppLovinInterstitialAdUnitId_Android);
        SoundManager.Instance?.Pause();
    }

    /// <summary>The pacing rule: not before the start or interval limit, then the SDK's readiness.</summary>
    public bool CanShowInterstitial()
    {
        var elapsed = Time.RealtimeSinceStartup - _mLastShowInterstitialTime;
        // With a start limit of 60 and an interval of 30, the first ad is refused at 59.9 seconds
        // and allowed from 60 on; if it is shown at 70, the next is allowed from 100. Elapsed time
        // equal to the limit passes.
        var limit = (float)(_isInterstitialShownForOnce ? _mInterstitialIntervalSecond : _mInterstitialStartSecond);
        return !(elapsed < limit) && IsInterstitialReady();
    }

    public void ShowBanner()
    {
        if (!NoAds) AdMediationSdk.ShowBanner(Config.AppLovinBannerAdUnitId_Android);
    }

    public void HideBanner() => AdMediationSdk.HideBanner(Config.AppLovinBannerAdUnitId_Android);

    public void ShowMRec()
    {
        // The pattern also fails on null settings, so a manager built by Instance does nothing
        // here, just as SetupAds creates no rectangle for it.
        if (!NoAds && settings is { isNoAd: false }) AdMediationSdk.ShowMRec(Config.AppLovinMRECUnitId_Android);
    }

    public void HideMRec()
    {
        if (settings is { isNoAd: false }) AdMediationSdk.HideMRec(Config.AppLovinMRECUnitId_Android);
    }

    public bool CanShowRewarded() => AdMediationSdk.IsRewardedAdReady(Config.AppLovinRewardedAdUnitId_Android);

    public void ShowRewarded()
    {
        if (CanShowRewarded())
        {
            AdMediationSdk.ShowRewardedAd(Config.AppLovinRewardedAdUnitId_Android);
            SoundManager.Instance?.Pause();
            return;
        }
        // No ad is ready, so the caller gets its answer before this method returns. The field is
        // cleared after the call, so a callback for the next ad must be assigned once this one has
        // returned.
        delegateOnReward?.Invoke(false);
        delegateOnReward = null;
    }

    private void SetupAds()
    {
        // A component made by Instance has no settings; without its switches no ads are set up.
        if (settings is null || settings.isNoAd) return;
        SetupBanner();
        SetupInterstitial();
        SetUpMRec();
        if (settings.needToShowMediationDebugger) AdMediationSdk.ShowMediationDebugger();
    }

    private void SetupBanner()
    {
        var id = Config.AppLovinBannerAdUnitId_Android;
        var banner = AdMediationSdk.Events.Banner;
        // The handlers are attached before CreateBanner so that no load event can come too early
        // for them. Attaching adds to the SDK's static events, so a second call would make each
        // handler run twice.
        banner.OnAdLoaded += BannerAdLoadedEvent;
        banner.OnAdLoadFailed += BannerAdLoadFailedEvent;
        banner.OnAdClicked += BannerAdClickedEvent;
        banner.OnAdCollapsed += BannerAdScreenDismissedEvent;
        banner.OnAdExpanded += BannerAdScreenPresentedEvent;
        AdMediationSdk.CreateBanner(id, AdViewPosition.BottomCenter);
        AdMediationSdk.SetBannerBackgroundColor(id, Config.AppLovinBannerBackgroundColor);
        // Goes through the NoAds test: if ads were switched off before Start, the banner exists
        // but stays unshown.
        ShowBanner();
    }

    /// <summary>
    /// Starts the loading cycle: the first load is requested here, and later ones by the handlers
    /// for a failed load, a failed display and a closed ad.
    /// </summary>
    private void SetupInterstitial()
    {
        var events = AdMediationSdk.Events.Interstitial;
        events.OnAdLoaded += InterstitialAdReadyEvent;
        events.OnAdLoadFailed += InterstitialAdLoadFailedEvent;
        events.OnAdDisplayed += InterstitialAdShowSucceededEvent;
        events.OnAdDisplayFailed += InterstitialAdShowFailedEvent;
        events.OnAdHidden += InterstitialAdClosedEvent;
        events.OnAdClicked += InterstitialAdClickedEvent;
        LoadInterstitial();
    }

    private void SetUpMRec() => AdMediationSdk.CreateMRec(Config.AppLovinMRECUnitId_Android, AdViewPosition.BottomCenter);

    private void LoadInterstitial() => AdMediationSdk.LoadInterstitial(Config.AppLovinInterstitialAdUnitId_Android);

    private void SetupRewarded()
    {
        var events = AdMediationSdk.Events.Rewarded;
        events.OnAdLoaded += RewardedAdLoadedEvent;
        events.OnAdLoadFailed += RewardedAdLoadFailedEvent;
        events.OnAdDisplayFailed += RewardedAdShowFailedEvent;
        events.OnAdDisplayed += RewardedAdOpenedEvent;
        events.OnAdClicked += RewardedAdClickedEvent;
        events.OnAdHidden += RewardedAdClosedEvent;
        events.OnAdReceivedReward += RewardedAdReceivedEvent;
        LoadRewarded();
    }

    private void LoadRewarded() => AdMediationSdk.LoadRewardedAd(Config.AppLovinRewardedAdUnitId_Android);

    private void InterstitialAdReadyEvent(string adUnitId) => Log.Info("MaxSdkCallbacks ==== InterstitialAdReadyEvent ");

    private void InterstitialAdLoadFailedEvent(string adUnitId, int errorCode)
    {
        Log.Info("MaxSdkCallbacks ==== InterstitialAdLoadFailedEvent " + errorCode);
        LoadInterstitial();
    }

    private void InterstitialAdShowSucceededEvent(string adUnitId) => Log.Info("MaxSdkCallbacks ==== InterstitialAdShowSucceededEvent ");

    private void InterstitialAdShowFailedEvent(string adUnitId, int errorCode)
    {
        Log.Info("MaxSdkCallbacks ==== InterstitialAdShowFailedEvent " + errorCode);
        // The waiting caller is told false so that it can go on without the ad, and the field is
        // cleared so that the next ad does not report to it again.
        delegateDidCloseInterstitial?.Invoke(false);
        delegateDidCloseInterstitial = null;
        LoadInterstitial();
    }

    private void InterstitialAdClosedEvent(string adUnitId)
    {
        Log.Info("MaxSdkCallbacks ==== InterstitialAdClosedEvent ");
        // The callback runs before the next load is requested; it may read the pacing state, which
        // still dates from this ad's show.
        delegateDidCloseInterstitial?.Invoke(true);
        delegateDidCloseInterstitial = null;
        LoadInterstitial();
    }

    private void InterstitialAdClickedEvent(string adUnitId) => Log.Info("MaxSdkCallbacks ==== InterstitialAdClickedEvent ");

    private void BannerAdLoadedEvent(string adUnitId) => Log.Info("MaxSdkCallbacks ==== BannerAdLoadedEvent");

    private void BannerAdLoadFailedEvent(string adUnitId, int errorCode) => Log.Info("MaxSdkCallbacks ==== BannerAdLoadFailedEvent " + errorCode);

    private void BannerAdClickedEvent(string adUnitId) => Log.Info("MaxSdkCallbacks ==== BannerAdClickedEvent");

    private void BannerAdScreenPresentedEvent(string adUnitId) => Log.Info("MaxSdkCallbacks ==== BannerAdScreenPresentedEvent");

    private void BannerAdScreenDismissedEvent(string adUnitId) => Log.Info("MaxSdkCallbacks ==== BannerAdScreenDismissedEvent");

    private void RewardedAdLoadedEvent(string adUnitId) => Log.Info("MaxSdkCallbacks ==== RewardedAdLoadedEvent");

    private void RewardedAdLoadFailedEvent(string adUnitId, int errorCode)
    {
        Log.Info("MaxSdkCallbacks ==== RewardedVideoAdLoadFailedEvent " + errorCode);
        // A failed rewarded load is requested again after three seconds, not at once.
        this.ExecuteAfterSeconds(3f, LoadRewarded);
    }

    private void RewardedAdShowFailedEvent(string adUnitId, int errorCode)
    {
        Log.Info("MaxSdkCallbacks ==== RewardedAdShowFailedEvent " + errorCode);
        delegateOnReward?.Invoke(false);
        delegateOnReward = null;
        LoadRewarded();
    }

    private void RewardedAdOpenedEvent(string adUnitId) => Log.Info("MaxSdkCallbacks ==== RewardedAdOpenedEvent");

    private void RewardedAdClickedEvent(string adUnitId) => Log.Info("MaxSdkCallbacks ==== RewardedAdClickedEvent");

    /// <summary>
    /// Only notes that the reward was earned; the callback waits for RewardedAdClosedEvent, so the
    /// game hears of it when the ad is gone.
    /// </summary>
    private void RewardedAdReceivedEvent(string adUnitId, string label, int amount)
    {
        Log.Info("MaxSdkCallbacks ==== RewardedAdRewardedEvent");
        _mIsRewarded = true;
    }

    private void RewardedAdClosedEvent(string adUnitId)
    {
        Log.Info("MaxSdkCallbacks ==== RewardedAdClosedEvent");
        delegateOnReward?.Invoke(_mIsRewarded);
        delegateOnReward = null;
        // Reset after reporting, so the next ad starts unrewarded and closing it early reports
        // false.
        _mIsRewarded = false;
        LoadRewarded();
    }
}
