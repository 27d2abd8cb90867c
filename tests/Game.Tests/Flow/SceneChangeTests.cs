/*
 * Checks how the game moves between the stage select and the play scene while the main scene stays
 * loaded. Most tests start from AtStageSelect, trigger a change by a slot press, the Back button
 * or a direct call, advance frames, and then compare the loaded scenes, the fade image, the
 * settings and the outbox. ChangeProbe supplies the frame-by-frame order: it must be created
 * before the change is triggered, and its RunChange then drives the frames until the fade is over.
 * The last two tests call StageManager directly for clears and for a stage type it rejects.
 */
using Engine;
using Engine.Tasks;
using Engine.UI;
using R3;
using Trigon.Scenes;
using Zentrel.Game;

namespace Game.Tests.Flow;

public sealed class SceneChangeTests
{
    /// <summary>What a scene change does, frame by frame: fade, unload, release, load.</summary>
    private sealed class ChangeProbe
    {
        private readonly GameRunner _game;
        private readonly HashSet<string> _loaded;

        public ChangeProbe(GameRunner game)
        {
            _game = game;
            _loaded = [.. game.LoadedSceneNames];
            // Loads and releases arrive as events, whereas unloads are found by polling in
            // RunChange; both go into one list with the frame in which they were noticed.
            game.Context.Scenes.SceneLoaded += (s, _) => Events.Add((game.Context.Clock.FrameCount, "loaded " + s.Name));
            game.Context.Assets.AssetsReleased += released =>
                Events.Add((game.Context.Clock.FrameCount, "released " + string.Join(",", released.OfType<Sprite>().Select(s => s.Name))));
        }

        public List<(long Frame, string What)> Events { get; } = [];
        /// <summary>
        /// Highest fade alpha among the polls that still found the top scene loaded; 1 means the
        /// screen was fully covered before that scene went.
        /// </summary>
        public float MaxAlphaWhileTopLoaded { get; private set; }
        public long StartFrame { get; private set; }

        /// <summary>Runs frames until the fade has ended, noting unloads as they happen.</summary>
        public void RunChange()
        {
            StartFrame = _game.Context.Clock.FrameCount;
            _game.Until(() =>
            {
                var now = _game.LoadedSceneNames.ToHashSet();
                foreach (var gone in _loaded.Except(now)) Events.Add((_game.Context.Clock.FrameCount, "unloaded " + gone));
                // Taking over the new names keeps an unload from being noted twice and lets a
                // scene loaded meanwhile count in the next comparison.
                _loaded.Clear();
                _loaded.UnionWith(now);
                if (now.Contains(SceneNames.Top))
                    MaxAlphaWhileTopLoaded = Math.Max(MaxAlphaWhileTopLoaded, _game.Run(() => _game.FadeImage.Color.A));
                // The fade image being off ends the run, but not within the first five frames, so
                // an image that is not yet switched on is not taken for a finished fade.
                return _game.Context.Clock.FrameCount > StartFrame + 5 && !_game.Run(() => _game.FadeImage.GameObject.ActiveSelf);
            });
        }
    }

    /// <summary>
    /// Progress is stored before start-up, so the stage select opens with it. The caller disposes
    /// the returned runner.
    /// </summary>
    private static GameRunner AtStageSelect(int group = 0, params int[] cleared)
    {
        var game = new GameRunner(beforeStart: g =>
        {
            GameRunner.TutorialsDone(g);
            g.SetProgress(group, cleared);
        });
        game.UntilPlaying(SceneNames.Top);
        return game;
    }

    [Fact]
    public void Pressing_a_stage_fades_out_unloads_the_top_scene_releases_its_pictures_then_loads_the_play_scene()
    {
        using var game = AtStageSelect(0, 0);
        var plays = 0;
        game.Run(() => GameManager.Instance!.OnPlay.Subscribe(_ => plays++));
        // Created before the click so that its handlers and its set of loaded scenes predate the
        // change.
        var probe = new ChangeProbe(game);
        var fadeTime = game.Run(() => UIManager.Instance!.FadeTimeForTests);

        game.Click(game.SlotButton(0, 1));
        Assert.Equal(GameManager.GameState.Play, game.State);
        Assert.Equal(1, plays);
        Assert.True(game.Run(() => game.FadeImage.GameObject.ActiveSelf));
        probe.RunChange();

        var whats = probe.Events.Select(e => e.What).ToList();
        // The release entry also carries sprite names, so it is cut to its first word before the
        // order is compared.
        Assert.Equal(["unloaded Top", "released", "loaded Play"], whats.Select(w => w.StartsWith("released") ? "released" : w));
        // From an entry like "released A,B" the part after the space is split at the commas; the
        // picture of stage 0, the cleared slot, must be among the names.
        Assert.Contains(game.Settings.stageListSO.stagList[0].name, whats[1].Split(' ')[1].Split(','));
        Assert.True(probe.Events[0].Frame < probe.Events[1].Frame && probe.Events[1].Frame < probe.Events[2].Frame);
        // The top scene goes only once the screen is covered.
        Assert.Equal(1f, probe.MaxAlphaWhileTopLoaded);
        // The frames from StartFrame to the unload, times the length of one frame, must cover the
        // fade time.
        Assert.True((probe.Events[0].Frame - probe.StartFrame) * game.Host.Step >= fadeTime);

        Assert.Equal([SceneNames.Main, SceneNames.Play], game.LoadedSceneNames);
        Assert.Equal(SceneNames.Play, game.ActiveSceneName);
        Assert.Equal(0f, game.Run(() => game.FadeImage.Color.A));
        Assert.Same(game.Settings.stageListSO.stagList[1], game.Settings.CurStageDataSo);
        Assert.Equal((1, 1), (game.Settings.CurStageIndex, game.Settings.CurStageIndexInGroup));
        Assert.Equal(["dl_version:1.0.3", "level_start:2"], game.OutboxIds());
    }

    [Fact]
    public void A_second_fade_while_a_scene_change_runs_is_ignored_and_presses_under_the_fade_do_not_reach_the_slots()
    {
        using var game = AtStageSelect();
        var probe = new ChangeProbe(game);
        // Looked up before the first click, while the stage select is still there; the second
        // click then comes under the fade.
        var slot2 = game.SlotButton(0, 2);
        game.Click(game.SlotButton(0, 1));
        game.Click(slot2);
        game.Frames(20);
        game.Run(() => UIManager.Instance!.FadeAndReload(StageManager.StageType.Top));
        probe.RunChange();
        game.Frames(30);

        Assert.Equal(["loaded Play"], probe.Events.Where(e => e.What.StartsWith("loaded")).Select(e => e.What));
        Assert.Equal([SceneNames.Main, SceneNames.Play], game.LoadedSceneNames);
        // Index 1 comes from the first press; had the second one reached slot 2, this would be 2.
        Assert.Equal(1, game.Settings.CurStageIndex);
        Assert.Equal(["dl_version:1.0.3", "level_start:2"], game.OutboxIds());
        Assert.False(game.Run(() => game.FadeImage.GameObject.ActiveSelf));
        Assert.Equal(0f, game.Run(() => game.FadeImage.Color.A));

        // Once the change is over, the next one runs.
        game.Run(() => UIManager.Instance!.FadeAndReload(StageManager.StageType.Top));
        Assert.True(game.Until(() => game.IsLoaded(SceneNames.Top)));
        game.Frames(2);
        Assert.Equal([SceneNames.Main, SceneNames.Top], game.LoadedSceneNames);
    }

    [Fact]
    public void The_back_button_brings_the_stage_select_back_while_the_state_stays_Play_and_the_next_press_plays_again()
    {
        using var game = AtStageSelect();
        game.Click(game.SlotButton(0, 0));
        game.UntilNewPlayScene();
        game.Seconds(0.5f);
        var plays = 0;
        // Subscribed after the first stage has opened, so the count covers just what follows: 0
        // after Back, 1 after the next press.
        game.Run(() => GameManager.Instance!.OnPlay.Subscribe(_ => plays++));

        game.Click(game.On<Button>("Back"));
        Assert.True(game.Until(() => game.IsLoaded(SceneNames.Top)));
        game.Seconds(0.5f);
        Assert.Equal(GameManager.GameState.Play, game.State);
        Assert.Equal([SceneNames.Main, SceneNames.Top], game.LoadedSceneNames);
        Assert.Equal(SceneNames.Top, game.ActiveSceneName);
        Assert.Equal((false, 0f), game.Run(() => (game.FadeImage.GameObject.ActiveSelf, game.FadeImage.Color.A)));
        Assert.Equal(0, plays);

        game.Click(game.SlotButton(0, 3));
        // OnPlay must fire although the state was already Play before the press.
        Assert.Equal(1, plays);
        game.UntilNewPlayScene();
        Assert.Equal([SceneNames.Main, SceneNames.Play], game.LoadedSceneNames);
        Assert.Same(game.Settings.stageListSO.stagList[3], game.Settings.CurStageDataSo);
    }

    [Fact]
    public void Each_play_scene_gets_a_new_scope_that_fills_the_injected_fields_with_the_settings_and_its_own_peers()
    {
        using var game = AtStageSelect();
        for (var round = 0; round < 2; round++)
        {
            // The first round enters from the stage select; the second assigns Play while a play
            // scene is open, which must bring a new scene too.
            if (round == 0) game.Click(game.SlotButton(0, 0));
            else game.Run(() => GameManager.Instance!.State = GameManager.GameState.Play);
            game.UntilNewPlayScene();
            game.Seconds(0.5f);
            var camera = game.Find<CameraController>()!;
            var edges = game.Find<EdgeConnector>()!;
            var board = game.Find<ShapeHolder>()!;
            var result = game.Named("ClearShow")!.GetComponent<ClearShow>()!;
            Assert.All(new object[] { camera, edges, board, result }, c => Assert.Equal(SceneNames.Play, ((Component)c).GameObject.Scene!.Name));
            Assert.Same(game.Settings, camera.SettingsForTests);
            // The components were looked up anew in this round, so a reference left over from the
            // first round's scene would fail here.
            Assert.Same(edges, camera.EdgeConnectorForTests);
            Assert.Same(game.Settings, result.SettingForTests);
            Assert.Same(game.Settings, edges.SettingsForTests);
            Assert.Same(game.Settings, board.SettingsForTests);
            Assert.Same(camera, board.CameraControllerForTests);
        }
        Assert.Empty(game.Log.MessagesAt(Engine.Platform.LogLevel.Error));
    }

    [Fact]
    public void A_clear_never_unloads_the_main_scene_and_a_second_clear_before_the_next_load_does_nothing()
    {
        // Right after the main scene's first frame no content scene has arrived yet: the main scene is active.
        using var game = new GameRunner(beforeStart: GameRunner.TutorialsDone);
        Assert.True(game.Until(() => game.IsLoaded(SceneNames.Main)));
        Assert.Equal(SceneNames.Main, game.ActiveSceneName);
        // The task is not awaited: start-up goes on meanwhile and must still bring in the top
        // scene.
        game.Run(() => StageManager.Instance!.ClearStage().Forget());
        game.Frames(4);
        Assert.Equal([SceneNames.Main, SceneNames.Top], game.LoadedSceneNames);

        game.Seconds(2f);
        var first = game.Run(() => StageManager.Instance!.ClearStage());
        game.Frames(3);
        Assert.True(first.IsCompletedSuccessfully);
        Assert.Equal([SceneNames.Main], game.LoadedSceneNames);
        // With just the main scene left there is no content scene to unload, so the task must be
        // complete before another frame is run.
        var second = game.Run(() => StageManager.Instance!.ClearStage());
        Assert.True(second.IsCompletedSuccessfully);
        game.Frames(3);
        Assert.Equal([SceneNames.Main], game.LoadedSceneNames);
    }

    [Fact]
    public void Loading_a_scene_of_no_known_role_fails_naming_the_parameter()
    {
        using var game = AtStageSelect();
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => game.Run(() => StageManager.Instance!.LoadStage((StageManager.StageType)7)));
        Assert.Equal("stageType", e.ParamName);
        // These frames let a load or unload begun before the exception show up in the scene list.
        game.Frames(3);
        Assert.Equal([SceneNames.Main, SceneNames.Top], game.LoadedSceneNames);
    }
}
