/*
 * Checks the events `PlexaAnalyticsService` hands to the engine's analytics and the values
 * `PlexaRemoteSettingService` reads from the engine's remote settings. Event tests send inside a
 * `ServiceWorld` and read back `AnalyticsCustomEvents.Sent`, relying on that list starting empty
 * in a new world. Settings tests fill `RemoteSettings` either directly with `Set` or through a
 * simulated server answer, whose completion is seen only after frames have run.
 */
using Corvane;
using Engine.Platform;
using Sdk.EngineServices;

namespace Game.Tests.Ads;

public sealed class EngineAnalyticsTests
{
    /// <summary>
    /// Rows hold a send, the expected event name and the expected parameters. The send is a
    /// delegate so that it runs later, inside the test's world, and not while the rows are built.
    /// For a watched reward the reward type itself is the key: "hint" with 2 gives ("hint", 2).
    /// </summary>
    public static TheoryData<Action, string, (string, object)[]> Events => new()
    {
        { () => PlexaAnalyticsService.SendLevelStartEvent(3), "level_start", [("level_index", 3), ("dl_version", "")] },
        { () => PlexaAnalyticsService.SendLevelEndEvent(4), "level_complete", [("level_index", 4), ("dl_version", "")] },
        { () => PlexaAnalyticsService.SendWatchRewardEnvent("hint", 2), "watch_reward", [("hint", 2), ("dl_version", "")] },
        { () => PlexaAnalyticsService.SendGameStartEvent(5, "normal"), "game_start", [("stage_no", 5), ("game_mode", "normal")] },
        { () => PlexaAnalyticsService.SendGameEndEvent("normal"), "game_end", [("game_mode", "normal")] },
        { () => PlexaAnalyticsService.SendDownloadVersionEvent("1.2.0"), "dl_version", [("dl_version", "1.2.0")] },
        { () => PlexaAnalyticsService.SendWatchInterstitialEvent(6), "watch_interstitial", [("stage_no", 6), ("dl_version", "")] },
        { () => PlexaAnalyticsService.SendRemoteSettingEvent([]), "remote_setting", [] },
        { () => PlexaAnalyticsService.SendRemoteSettingEvent(new() { ["b"] = 1, ["a"] = "x" }), "remote_setting", [("b", 1), ("a", "x")] },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_event_has_its_name_and_its_parameters_in_order_with_no_download_version_stored_as_empty(Action send, string name,
        (string, object)[] parameters)
    {
        using var world = new ServiceWorld();
        var sent = world.Run(() =>
        {
            send();
            // `Single` also fails the test when a send records nothing or records twice.
            return AnalyticsCustomEvents.Sent.Single();
        });
        Assert.Equal(name, sent.Name);
        // Compared as a sequence, so order counts: settings added as b, then a, must not come out
        // sorted.
        Assert.Equal(parameters, sent.Parameters.Select(p => (p.Key, p.Value)));
    }

    [Fact]
    public void The_stored_first_version_goes_with_every_event_that_carries_it()
    {
        using var world = new ServiceWorld();
        var versions = world.Run(() =>
        {
            // The version is not passed to the senders below; they have to pick it up from the
            // save data.
            SaveDataUtil.DownloadVersion = "1.0.3";
            PlexaAnalyticsService.SendLevelStartEvent(1);
            PlexaAnalyticsService.SendWatchInterstitialEvent(1);
            return AnalyticsCustomEvents.Sent.Select(e => e.Parameters["dl_version"]).ToList();
        });
        Assert.Equal(["1.0.3", "1.0.3"], versions);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("dl_version")]
    public void A_reward_type_that_cannot_stand_as_its_own_key_fails_and_sends_nothing(string? rewardType)
    {
        using var world = new ServiceWorld();
        world.Run(() =>
        {
            // Null cannot be a key, and "dl_version" is already the key of the version sent with
            // the reward. `ThrowsAny` accepts derived types such as `ArgumentNullException` too.
            Assert.ThrowsAny<ArgumentException>(() => PlexaAnalyticsService.SendWatchRewardEnvent(rewardType!, 1));
            Assert.Empty(AnalyticsCustomEvents.Sent);
        });
    }

    [Fact]
    public void Without_remote_values_every_getter_gives_its_default_and_set_values_win()
    {
        using var world = new ServiceWorld();
        world.Run(() =>
        {
            var service = new PlexaRemoteSettingService(null);
            Assert.Equal([("interstitial_interval_second", 30), ("interstitial_start_second", 30), ("test_name", "none")],
                service.GetAllSettings().Select(p => (p.Key, p.Value)));
            Assert.Equal(("a", 3, true, true), (service.GetSheetName(), service.GetReviewViewStage(), service.GetIsIdleGameTutorialOn(),
                service.GetHintPhotoOn()));

            // Set after the service was built, so getters that had copied their values at
            // construction would fail here. The interval is left unset and must still give 30.
            RemoteSettings.Set("interstitial_start_second", 12);
            RemoteSettings.Set("sheet_name", "b");
            RemoteSettings.Set("Idle_game_tutorial", false);
            Assert.Equal((12, "b", false, 30), (service.GetInterstitialStartSecond(), service.GetSheetName(), service.GetIsIdleGameTutorialOn(),
                service.GetInterstitialIntervalSecond()));
        });
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(null, false)]
    [InlineData(200, true)]
    [InlineData(304, false)]
    public void Every_completed_update_runs_the_callback_and_only_one_from_the_server_logs_its_response(int? server, bool withCallback)
    {
        using var world = new ServiceWorld();
        var loaded = 0;
        world.Run(() =>
        {
            if (server is { } code) RemoteSettings.SimulateServer(code, new Dictionary<string, object> { ["test_name"] = "b" });
            _ = new PlexaRemoteSettingService(withCallback ? () => loaded++ : null);
        });
        // Building the service must not run the callback by itself; it comes with the frames run
        // next.
        Assert.Equal(0, loaded);
        world.Frames(2);

        Assert.Equal(withCallback ? 1 : 0, loaded);
        var lines = world.Log.MessagesAt(LogLevel.Info).Where(m => m.StartsWith("RemoteSettings")).ToList();
        // The log line depends on a server having answered, not on the status code: 304 is logged
        // just like 200. Without a server the update still completes and calls back, but leaves no
        // line.
        Assert.Equal(server is { } c ? [$"RemoteSettings is downloaded. Http response code is : {c}"] : [], lines);
        Assert.Equal(server is null ? "none" : "b", world.Run(() => new PlexaRemoteSettingService(null).GetTestName()));
    }
}
