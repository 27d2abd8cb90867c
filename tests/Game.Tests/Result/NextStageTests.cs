/*
 * Checks what the next button on the result screen does after a win: which stage it reports and
 * opens, and how an interstitial delays that. Each test starts a full game with GameRunner, plays
 * a stage from the stage select, wins it and clicks the button. Results are read from the design
 * events, the SDK call log, the game state and the music. The first two tests switch ads off
 * through isNoAd, so the next stage follows at once; the last one leaves them on and covers both a
 * shown and a failed ad.
 */
using Engine;
using Engine.UI;
using Sdk.AdMediation;
using Sdk.Calls;
using Trigon.Scenes;

namespace Game.Tests.Result;

public sealed class NextStageTests
{
    /// <summary>
    /// Columns: current group, cleared slots in it, group and slot to play, and the events
    /// expected. Groups and slots count from 0 and reported numbers from 1, so a stage's number is
    /// group x 5 + slot + 1: group 0, slot 2 is stage 3. In the replay row, group 2 has slots 0 and
    /// 1 cleared, so its first open slot is 2 and the number is 13.
    /// </summary>
    public static TheoryData<int, int[], int, int, string[]> Progress => new()
    {
        // Stage 3 of a group whose stages 1 and 2 are cleared.
        { 0, [0, 1], 0, 2, ["level_start:3", "level_complete:3", "level_complete:4"] },
        // The last open stage of group 1 opens group 2: (1 + 1) x 5 + 1.
        { 1, [0, 1, 2, 3], 1, 4, ["level_start:10", "level_complete:10", "level_complete:11"] },
        // A replay in a completed group reports the current group's first open stage.
        { 2, [0, 1], 0, 3, ["level_complete:13"] },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void The_next_button_reports_the_number_of_the_stage_played_next_and_opens_it(int group, int[] cleared, int playGroup,
        int playSlot, string[] events)
    {
        using var game = new GameRunner(beforeStart: g =>
        {
            GameRunner.TutorialsDone(g);
            g.Settings.isNoAd = true;
            g.Run(() =>
            {
                // The group must be chosen first, because the slot statuses below are written into
                // whichever group is current.
                SaveDataUtil.CurStageGroupIndex = group;
                foreach (var slot in cleared) SaveDataUtil.SetStageInCurGroupStatus(slot, true);
            });
        });
        game.UntilPlaying(SceneNames.Top);
        // Events from the launch are left out by counting them before the stage is entered.
        var before = game.DesignEvents().Count;
        game.PlayFromStageSelect(playGroup, playSlot);
        game.WinAndShowResult();
        game.Click(game.NextButton);
        game.UntilNewPlayScene();

        Assert.Equal(events, game.DesignEvents().Skip(before));
        // The last event carries the number of the stage to come. It is turned into an index from
        // 0 and wrapped by the list's length, so numbers beyond the end start again from the first
        // stage.
        var next = int.Parse(events[^1].Split(':')[1]);
        var stages = game.Settings.stageListSO.stagList;
        Assert.Same(stages[(next - 1) % stages.Length], game.BoardStage);
    }

    [Fact]
    public void With_ads_off_the_ad_component_is_never_asked_the_music_plays_on_and_a_second_press_does_nothing()
    {
        using var game = new GameRunner(beforeStart: g =>
        {
            GameRunner.TutorialsDone(g);
            g.Settings.isNoAd = true;
        });
        game.UntilPlaying(SceneNames.Top);
        game.PlayFromStageSelect(0, 0);
        game.WinAndShowResult();
        var starts = game.MusicStarts;
        var next = game.NextButton;

        game.Click(next);
        Assert.Equal(GameManager.GameState.Play, game.Run(() => GameManager.Instance!.State));
        // The button is disabled but stays visible.
        Assert.Equal((false, true), game.Run(() => (next.Enabled, next.GameObject.ActiveInHierarchy)));
        // A second press, handed to the button as the UI hands one over: it no longer takes it.
        game.Run(() =>
        {
            // Calling the pointer handlers directly skips the screen hit test, so it is the button
            // itself that has to refuse the press.
            var press = new PointerEventData();
            next.OnPointerDown(press);
            next.OnPointerUp(press);
            next.OnPointerClick(press);
        });
        game.UntilNewPlayScene();

        // The first event belongs to the win and the second to the press. A second accepted press
        // would have added a third.
        Assert.Equal(["level_complete:1", "level_complete:2"], game.DesignEvents().Where(e => e.StartsWith("level_complete")));
        Assert.DoesNotContain("watch_interstitial", game.DesignEvents());
        // The launch itself initialises the mediation SDK and sets its consent, so those calls are
        // filtered out; no load or show call may remain.
        Assert.DoesNotContain(game.Run(() => SdkCallLog.CallsOf("AdMediation")), c => !IsLaunchCall(c));
        // An unchanged number of starts, together with music still playing, shows that it was not
        // stopped and restarted in between.
        Assert.Equal(starts, game.MusicStarts);
        Assert.True(game.MusicPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_an_interstitial_the_state_stays_won_until_the_ad_closes_or_fails_and_the_music_restarts_with_the_next_stage(
        bool shows)
    {
        // Ads stay on here because isNoAd is not set.
        using var game = new GameRunner(beforeStart: GameRunner.TutorialsDone);
        game.UntilPlaying(SceneNames.Top);
        game.PlayFromStageSelect(0, 0);
        game.WinAndShowResult();
        // The ad has to be loaded before the press, otherwise the path under test would not be
        // reached.
        Assert.Contains("MaxSdkCallbacks ==== InterstitialAdReadyEvent ", game.Log.MessagesAt(Engine.Platform.LogLevel.Info));
        // Must be arranged before the click, since the click is what asks for the ad to be shown.
        if (!shows) game.Run(AdMediationSdk.SimulateShowFailure);
        var starts = game.MusicStarts;

        game.Click(game.NextButton);
        Assert.Equal(GameManager.GameState.Win, game.Run(() => GameManager.Instance!.State));
        Assert.False(game.MusicPlaying);
        // The stage number is reported when the button is pressed, not when the ad ends, so it is
        // sent even if the ad fails.
        Assert.Equal(["watch_interstitial", "level_complete:2"], game.DesignEvents().TakeLast(2));

        if (shows)
        {
            var overlay = game.Named("Fullscreen")!;
            Assert.True(game.Run(() => overlay.ActiveInHierarchy));
            // Stops 0.3 s short of the ad's end, where the game must still be waiting in the Win
            // state.
            game.Seconds(AdMediationSdk.ShowSeconds - 0.3f);
            Assert.Equal(GameManager.GameState.Win, game.Run(() => GameManager.Instance!.State));
            // The ad takes the press: the button under it does not get a second one.
            game.Click(game.NextButton);
            Assert.Single(game.DesignEvents(), "watch_interstitial");
        }

        Assert.True(game.Until(() => game.Run(() => GameManager.Instance!.State) == GameManager.GameState.Play, 120));
        // Play first, then the music: in the same frame.
        Assert.True(game.MusicPlaying);
        Assert.Equal(starts + 1, game.MusicStarts);
        var line = shows
            ? "MaxSdkCallbacks ==== InterstitialAdClosedEvent "
            : "MaxSdkCallbacks ==== InterstitialAdShowFailedEvent " + AdErrorCodes.NotReady;
        Assert.Contains(line, game.Log.MessagesAt(Engine.Platform.LogLevel.Info));

        game.UntilNewPlayScene();
        Assert.Same(game.Settings.stageListSO.stagList[1], game.BoardStage);
        Assert.False(game.Run(() => game.Named("Fullscreen")!.ActiveInHierarchy));
        // One load made the first ad ready, and one more follows after it closes or fails, so both
        // cases end with two.
        Assert.Equal(2, game.Run(() => SdkCallLog.CallsOf("AdMediation").Count(c => c.StartsWith("AdMediation.LoadInterstitial"))));
    }

    /// <summary>
    /// Recognises the mediation calls that belong to starting the game: key, initialisation and
    /// consent switches.
    /// </summary>
    private static bool IsLaunchCall(string call) =>
        call.StartsWith("AdMediation.SetSdkKey") || call.StartsWith("AdMediation.InitializeSdk") || call == "AdMediation.SdkInitialized" ||
        call.StartsWith("AdMediation.SetDoNotSell") || call.StartsWith("AdMediation.SetHasUserConsent");
}
