using Sdk.EngineServices;

namespace Corvane;

/// <summary>Custom events of the engine analytics, each with its parameter map; nothing in the game's flow sends them.</summary>
public sealed class PlexaAnalyticsService
{
    public static void SendLevelStartEvent(int levelNum) => Send("level_start", new()
    {
        ["level_index"] = levelNum,
        ["dl_version"] = SaveDataUtil.DownloadVersion,
    });

    public static void SendLevelEndEvent(int levelNum) => Send("level_complete", new()
    {
        ["level_index"] = levelNum,
        ["dl_version"] = SaveDataUtil.DownloadVersion,
    });

    /// <summary>The reward type is a key of the map: none, or "dl_version", cannot stand and fails with an error.</summary>
    public static void SendWatchRewardEnvent(string rewardType, int watchNum)
    {
        var map = new Dictionary<string, object>();
        map.Add(rewardType, watchNum);
        map.Add("dl_version", SaveDataUtil.DownloadVersion);
        Send("watch_reward", map);
    }

    public static void SendGameStartEvent(int levelNum, string modeName) => Send("game_start", new()
    {
        ["stage_no"] = levelNum,
        ["game_mode"] = modeName,
    });

    public static void SendGameEndEvent(string modeName) => Send("game_end", new() { ["game_mode"] = modeName });

    public static void SendDownloadVersionEvent(string versionStr) => Send("dl_version", new() { ["dl_version"] = versionStr });

    public static void SendWatchInterstitialEvent(int stageNumber) => Send("watch_interstitial", new()
    {
        ["stage_no"] = stageNumber,
        ["dl_version"] = SaveDataUtil.DownloadVersion,
    });

    public static void SendRemoteSettingEvent(Dictionary<string, object> remoteSettingDic) => Send("remote_setting", remoteSettingDic);

    private static void Send(string name, Dictionary<string, object> parameters) => AnalyticsCustomEvents.CustomEvent(name, parameters);
}
