/*
 * Constructing the service hooks the completion event and immediately forces an update, so the
 * owner's callback can run at any time from then on. The getters can be called before or after
 * that: each one asks the engine's settings anew and passes a default for a key that has no value.
 * Nothing is stored here but the callback, so values should be read again when it runs.
 */
using Engine;
using Sdk.EngineServices;

namespace Corvane;

/// <summary>Asks the engine remote settings for an update, reports each completion, and reads seven typed settings with defaults.</summary>
public sealed class PlexaRemoteSettingService
{
    /// <summary>
    /// Keys are passed to the settings service exactly as spelled here, including the capital
    /// letter that begins Idle_game_tutorial.
    /// </summary>
    public static class RemoteSettingKey
    {
        public const string InterstitialIntervalSecond = "interstitial_interval_second";
        public const string InterstitialStartSecond = "interstitial_start_second";
        public const string TestName = "test_name";
        public const string SheetName = "sheet_name";
        public const string ReviewViewStageName = "review_view_stage";
        public const string IdleGameTutorial = "Idle_game_tutorial";
        public const string HintPhotoOn = "hint_photo_on";
    }

    /// <summary>
    /// Fallbacks the getters pass along with the key. Each type must match its getter, and the two
    /// interstitial values are in seconds.
    /// </summary>
    public static class DefaultValue
    {
        public const int InterstitialIntervalSecond = 30;
        public const int InterstitialStartSecond = 30;
        public const string TestName = "none";
        public const string SheetName = "a";
        public const int ReviewViewStageName = 3;
        public const bool IdleGameTutorial = true;
        public const bool HintPhotoOn = true;
    }

    /// <summary>
    /// May be null when the owner does not need to hear about completions.
    /// </summary>
    private readonly Action? _remoteSettingLoaded;

    public PlexaRemoteSettingService(Action? remoteSettingLoaded)
    {
        _remoteSettingLoaded = remoteSettingLoaded;
        // Subscribed before the update is forced, so that its completion cannot slip past.
        RemoteSettings.Completed += OnRemoteSettingCompleted;
        RemoteSettings.ForceUpdate();
    }

    public int GetInterstitialIntervalSecond() =>
        RemoteSettings.GetInt(RemoteSettingKey.InterstitialIntervalSecond, DefaultValue.InterstitialIntervalSecond);

    public int GetInterstitialStartSecond() => RemoteSettings.GetInt(RemoteSettingKey.InterstitialStartSecond, DefaultValue.InterstitialStartSecond);
    public string GetTestName() => RemoteSettings.GetString(RemoteSettingKey.TestName, DefaultValue.TestName);
    public string GetSheetName() => RemoteSettings.GetString(RemoteSettingKey.SheetName, DefaultValue.SheetName);
    public int GetReviewViewStage() => RemoteSettings.GetInt(RemoteSettingKey.ReviewViewStageName, DefaultValue.ReviewViewStageName);
    public bool GetIsIdleGameTutorialOn() => RemoteSettings.GetBool(RemoteSettingKey.IdleGameTutorial, DefaultValue.IdleGameTutorial);
    public bool GetHintPhotoOn() => RemoteSettings.GetBool(RemoteSettingKey.HintPhotoOn, DefaultValue.HintPhotoOn);

    /// <summary>
    /// Builds a new map on each call from the two interstitial times and the test name, so the
    /// caller may change it freely. A setting left at its default appears with that default.
    /// </summary>
    public Dictionary<string, object> GetAllSettings() => new()
    {
        [RemoteSettingKey.InterstitialIntervalSecond] = GetInterstitialIntervalSecond(),
        [RemoteSettingKey.InterstitialStartSecond] = GetInterstitialStartSecond(),
        [RemoteSettingKey.TestName] = GetTestName(),
    };

    private void OnRemoteSettingCompleted(bool wasUpdatedFromServer, bool settingsChanged, int serverResponse)
    {
        // Only the log line depends on a server update. The callback runs on every completion,
        // also when nothing was fetched, so an owner waiting for it is not left hanging.
        if (wasUpdatedFromServer)
            EngineContext.Current.Log.Info("RemoteSettings is downloaded. Http response code is : " + serverResponse);
        _remoteSettingLoaded?.Invoke();
    }

    private void OnRemoteSettingUpdated() => _remoteSettingLoaded?.Invoke();
}
