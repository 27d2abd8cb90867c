using System.Globalization;
using Sdk.GameAnalytics;

namespace Zentrel.Service;

/// <summary>The four moments of play reported to the game-analytics service as design events.</summary>
public static class GAEventService
{
    public static void SendLevelStartEvent(int levelNum) => SendDesignEvent(["level_start", Number(levelNum)]);

    public static void SendLevelCompleteEvent(int levelNum) => SendDesignEvent(["level_complete", Number(levelNum)]);

    public static void SendWatchInterstitialEvent() => SendDesignEvent(["watch_interstitial"]);

    public static void SendDownloadVersionEvent(string? versionStr) => SendDesignEvent(["dl_version", versionStr ?? ""]);

    /// <summary>Joins the parts with ":", writing a separator only after a non-empty text.</summary>
    private static void SendDesignEvent(string?[] values)
    {
        var id = "";
        foreach (var value in values)
        {
            if (id.Length > 0) id += ":";
            id += value;
        }
        GameAnalyticsSdk.NewDesignEvent(id);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
