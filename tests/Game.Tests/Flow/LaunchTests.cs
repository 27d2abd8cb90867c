/*
 * Starts the whole game and checks what a launch stores, which analytics events reach the outbox
 * and which scene opens. A GameRunner given a folder keeps its saves and outbox there, so tests
 * about later launches start two runners in turn on one folder. Setup that must precede the
 * launch, such as platform values, consent or event counting, goes through the beforeStart
 * callback. CountPlayEvents returns a function, so the count is read when a test asks for it.
 */
using Engine;
using Nuvo.Mirel;
using R3;
using Trigon.Scenes;

namespace Game.Tests.Flow;

public sealed class LaunchTests
{
    /// <summary>Counts the game's play events from the moment the main scene has woken (before its first frame).</summary>
    private static Func<int> CountPlayEvents(GameRunner g)
    {
        var plays = 0;
        // The manager to subscribe to is reached once the main scene has loaded, so the
        // subscription waits for that event. Subscribing after the launch would miss play events
        // sent during it.
        g.Context.Scenes.SceneLoaded += (scene, _) =>
        {
            if (scene.Name == SceneNames.Main) GameManager.Instance!.OnPlay.Subscribe(_ => plays++);
        };
        return () => plays;
    }

    [Fact]
    public void A_first_launch_stores_the_version_sends_dl_version_and_opens_the_first_stage_without_fade_or_play_event()
    {
        Func<int> plays = null!;
        var fadeSeen = false;
        using var game = new GameRunner(beforeStart: g => plays = CountPlayEvents(g));
        Assert.True(game.Until(() =>
        {
            // The flag is gathered on every poll, since a fade that came and went before the play
            // scene loaded would not show in a single check at the end.
            if (game.IsLoaded(SceneNames.Main)) fadeSeen |= game.Run(() => game.FadeImage.GameObject.ActiveSelf);
            return game.IsLoaded(SceneNames.Play);
        }));
        Assert.False(fadeSeen);
        // Two more frames leave room for a late play event before the count is checked.
        game.Frames(2);

        Assert.Equal(GameManager.GameState.Play, game.State);
        Assert.Equal(0, plays());
        Assert.Equal(["dl_version:1.0.3"], game.OutboxIds());
        Assert.Equal("1.0.3", game.Run(() => SaveDataUtil.DownloadVersion));
        Assert.Same(game.Settings.stageListSO.stagList[0], game.Settings.CurStageDataSo);
        Assert.Equal([SceneNames.Main, SceneNames.Play], game.LoadedSceneNames);
        Assert.Equal(SceneNames.Play, game.ActiveSceneName);
        Assert.Equal((0, 60, true), (game.Platform.VSyncCount, game.Platform.TargetFrameRate, game.Log.Enabled));
    }

    [Fact]
    public void A_later_launch_sends_no_dl_version_and_opens_the_stage_select_in_state_Top()
    {
        var dir = Directory.CreateTempSubdirectory("trigon-test-").FullName;
        try
        {
            // The first runner is disposed before the second one opens the same folder, so the two
            // launches follow each other and never overlap.
            using (var first = new GameRunner(dir))
            {
                first.UntilPlaying();
                // Saved here for the second launch, which is then expected to open the stage
                // select and not the first stage.
                first.Run(() => SaveDataUtil.IsDrawLineTutorialDone = true);
            }

            Func<int> plays = null!;
            using var second = new GameRunner(dir, g =>
            {
                g.Platform.IsDebugBuild = false;
                // A version other than the stored one shows that a later launch neither sends nor
                // overwrites it: the outbox and DownloadVersion both keep 1.0.3. The build flag
                // above is what the switched-off log at the end answers to.
                g.Platform.ApplicationVersion = "2.0.0";
                plays = CountPlayEvents(g);
            });
            second.UntilPlaying(SceneNames.Top);

            Assert.Equal(GameManager.GameState.Top, second.State);
            Assert.Equal(0, plays());
            Assert.Equal(["dl_version:1.0.3"], second.OutboxIds());
            Assert.Equal("1.0.3", second.Run(() => SaveDataUtil.DownloadVersion));
            Assert.Equal([SceneNames.Main, SceneNames.Top], second.LoadedSceneNames);
            Assert.Equal(SceneNames.Top, second.ActiveSceneName);
            Assert.False(second.Log.Enabled);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void With_an_empty_application_version_every_launch_counts_as_the_first()
    {
        var dir = Directory.CreateTempSubdirectory("trigon-test-").FullName;
        try
        {
            for (var launch = 0; launch < 2; launch++)
            {
                using var game = new GameRunner(dir, g => g.Platform.ApplicationVersion = "");
                game.UntilPlaying();
            }
            // The file is read after both runners are closed. Launches append to it, one JSON
            // object per line, so two entries mean one event from each launch.
            Assert.Equal(["dl_version:", "dl_version:"], File.ReadAllLines(Path.Combine(dir, Trigon.Boot.GameBoot.AnalyticsOutboxFile))
                .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("id").GetString()));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Design_events_reach_the_outbox_one_json_line_each_and_none_while_submission_is_off()
    {
        using (var game = new GameRunner(beforeStart: GameRunner.TutorialsDone))
        {
            game.UntilPlaying(SceneNames.Top);
            // The button is picked with index 1 while the event below says level_start:2, so the
            // event counts levels from one.
            game.Click(game.SlotButton(0, 1));
            game.UntilNewPlayScene();
            var lines = game.OutboxLines();
            Assert.Equal(["dl_version:1.0.3", "level_start:2"], lines.Select(l => l.Id));
            Assert.All(lines, l => Assert.True(DateTimeOffset.TryParse(l.Time, out _), l.Time));
        }

        // Tracking declined earlier: the analytics SDK keeps nothing.
        using var declined = new GameRunner(beforeStart: g =>
        {
            GameRunner.TutorialsDone(g);
            g.Run(() =>
            {
                // The refusal and the mark that the dialog was shown are both stored before the
                // start, so the launch finds the question already answered.
                PrivacyTrackingConsentPrefs.DisapproveTracking();
                PrivacyTrackingConsentPrefs.ActivateConsentDialogShown();
            });
        });
        declined.UntilPlaying(SceneNames.Top);
        declined.Click(declined.SlotButton(0, 1));
        declined.UntilNewPlayScene();
        Assert.Empty(declined.OutboxIds());
        // The version is stored although its event was not kept, so a launch's saved state does
        // not depend on consent.
        Assert.Equal("1.0.3", declined.Run(() => SaveDataUtil.DownloadVersion));
    }
}
