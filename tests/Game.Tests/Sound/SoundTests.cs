/*
 * Checks music, sound effects and vibration against the two stored switches, using the fake audio
 * and platform records of a running game. AtStageSelect stores the switches before the game
 * starts, and PlayStage goes on to the play screen where edges can be drawn. Played keeps a record
 * of each voice ever started, while MusicPlays asks only about the present moment. Together they
 * tell music that kept looping from music that was stopped and started again.
 */
using Engine;
using Engine.Audio;
using Engine.UI;
using Trigon.Scenes;
using Zentrel.Game;

namespace Game.Tests.Sound;

public sealed class SoundTests
{
    /// <summary>
    /// The switches must be stored before the start, because the music begins with the game and
    /// would otherwise read the old setting. The caller owns the returned game and disposes it.
    /// </summary>
    private static GameRunner AtStageSelect(bool soundOn = true, bool vibrationOn = true)
    {
        var game = new GameRunner(beforeStart: g =>
        {
            GameRunner.TutorialsDone(g);
            g.Run(() =>
            {
                SaveDataUtil.IsBgmOn = soundOn;
                SaveDataUtil.IsVibrationOn = vibrationOn;
            });
        });
        game.UntilPlaying(SceneNames.Top);
        return game;
    }

    private static List<AudioVoiceRecord> Played(GameRunner game, string clip) => game.Audio.Played.Where(r => r.ClipName == clip).ToList();

    private static bool MusicPlays(GameRunner game) => game.Audio.IsClipPlaying("Music");

    /// <summary>
    /// The slot is counted within group 0, so with the finished tutorials and fresh progress used
    /// here it is also the stage's index in the list.
    /// </summary>
    private static void PlayStage(GameRunner game, int slot)
    {
        game.Click(game.SlotButton(0, slot));
        game.UntilNewPlayScene();
        game.Seconds(0.5f);
    }

    [Fact]
    public void The_music_starts_with_the_game_and_loops_on_past_its_length()
    {
        using var game = AtStageSelect();
        var music = Assert.Single(Played(game, "Music"));
        Assert.Equal((AudioVoiceKind.Source, true, 1f), (music.Kind, music.Loop, music.Volume));
        game.Seconds(25f);
        Assert.True(MusicPlays(game));
        // Still one record after 25 seconds: the same voice loops, and no second one was started
        // to carry the music on.
        Assert.Single(Played(game, "Music"));
    }

    [Fact]
    public void With_the_sound_switch_off_nothing_sounds_or_loads_while_vibration_follows_its_own_switch()
    {
        using var game = AtStageSelect(soundOn: false);
        var sound = game.Run(() => SoundManager.Instance!);
        // Direct calls must stay silent too, so the switch has to be respected inside SoundManager
        // and not only by its callers.
        game.Run(() =>
        {
            sound.Initialize();
            sound.Pause();
            sound.Resume();
        });
        PlayStage(game, 0);
        var edge = game.Settings.stageListSO.stagList[0].EdgesToDraw()[0];
        game.DrawEdge(edge.nodeIndex1, edge.nodeIndex2);

        Assert.Empty(game.Audio.Played);
        // One edge gives one 16 ms vibration although the sound is off. The empty clip dictionary
        // below shows that no clip was even loaded.
        Assert.Equal([16], game.Platform.Vibrations);
        Assert.Empty(game.Run(() => sound.AudioClipDicForTests));
    }

    [Fact]
    public void Pause_stops_the_music_and_Resume_starts_it_again_from_the_beginning()
    {
        using var game = AtStageSelect();
        var sound = game.Run(() => SoundManager.Instance!);
        game.Run(sound.Pause);
        Assert.False(MusicPlays(game));
        // Pause and Resume are each called twice to show that a repeat does nothing. Two music
        // records remain, one from the start and one from the first Resume, and only the first
        // voice was stopped.
        game.Run(sound.Pause);
        game.Run(sound.Resume);
        game.Run(sound.Resume);
        Assert.True(MusicPlays(game));
        Assert.Equal(2, Played(game, "Music").Count);
        Assert.Equal([Played(game, "Music")[0]], game.Audio.Stopped);
    }

    [Fact]
    public void The_sound_toggle_stores_the_switch_and_stops_or_restarts_the_music_with_its_off_look()
    {
        using var game = AtStageSelect();
        var toggle = game.On<Toggle>("Sound");
        // The toggle's first child is its off look, active exactly when the switch is off.
        var offLook = game.Run(() => toggle.Transform.GetChild(0).GameObject);
        Assert.False(game.Run(() => offLook.ActiveSelf));

        game.Click(toggle);
        Assert.False(game.Run(() => SaveDataUtil.IsBgmOn));
        Assert.False(MusicPlays(game));
        Assert.True(game.Run(() => offLook.ActiveSelf));

        game.Click(toggle);
        Assert.True(game.Run(() => SaveDataUtil.IsBgmOn));
        Assert.True(MusicPlays(game));
        // Switching back on starts a new voice, so the count goes from one to two.
        Assert.Equal(2, Played(game, "Music").Count);
        Assert.False(game.Run(() => offLook.ActiveSelf));
    }

    [Fact]
    public void The_vibration_toggle_only_stores_its_switch()
    {
        using var game = AtStageSelect();
        var toggle = game.On<Toggle>("Vibration");
        // The music's start is already on record, so the records are cleared to make the empty
        // check below cover the click alone.
        game.Audio.ClearRecords();
        game.Click(toggle);
        Assert.False(game.Run(() => SaveDataUtil.IsVibrationOn));
        Assert.True(game.Run(() => toggle.Transform.GetChild(0).GameObject.ActiveSelf));
        Assert.Empty(game.Platform.Vibrations);
        Assert.Empty(game.Audio.Played);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_switch_toggle_reapplies_the_stored_switch_on_its_first_frame(bool soundOn)
    {
        using var game = AtStageSelect(soundOn);
        var toggle = game.On<Toggle>("Sound");
        Assert.Equal((soundOn, !soundOn), game.Run(() => (toggle.IsOn, toggle.Transform.GetChild(0).GameObject.ActiveSelf)));
        // The music stopped behind the switch's back: the play screen's toggle starts it again when the switch is on.
        game.Run(() => SoundManager.Instance!.StopLongSe());
        PlayStage(game, 0);
        Assert.Equal(soundOn, MusicPlays(game));
        // With the sound on, the first voice comes from the game's start and the second from the
        // play screen's toggle. With it off, neither starts.
        Assert.Equal(soundOn ? 2 : 0, Played(game, "Music").Count);
    }

    /// <summary>Each committed edge vibrates 16 ms and plays its effect; the win vibrates 150 ms and plays the clear sound.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Edges_and_the_win_play_their_effects_and_vibrate_only_under_the_vibration_switch(bool vibrationOn)
    {
        // The sound stays on in both cases, so the expected effects are the same and only the
        // vibrations differ.
        using var game = AtStageSelect(vibrationOn: vibrationOn);
        PlayStage(game, 0);
        var edges = game.Settings.stageListSO.stagList[0].EdgesToDraw();
        foreach (var e in edges) game.DrawEdge(e.nodeIndex1, e.nodeIndex2);
        Assert.Equal(GameManager.GameState.Win, game.State);
        game.Seconds(2f);

        // The music is a Source voice, so keeping only OneShot voices leaves the effects in the
        // order they were started.
        var effects = game.Audio.Played.Where(r => r.Kind == AudioVoiceKind.OneShot).Select(r => r.ClipName).ToList();
        Assert.Equal([.. Enumerable.Repeat("Play", edges.Count), "Clear"], effects);
        // Three edges, for example, would give 16, 16, 16, 150 with the switch on, and an empty
        // list with it off.
        Assert.Equal(vibrationOn ? [.. Enumerable.Repeat(16, edges.Count), 150] : [], game.Platform.Vibrations);
        Assert.True(MusicPlays(game));
    }

    [Fact]
    public void Two_edges_in_quick_succession_play_two_overlapping_effects()
    {
        using var game = AtStageSelect();
        PlayStage(game, 1);
        var edges = game.Settings.stageListSO.stagList[1].EdgesToDraw();
        var board = game.Find<ShapeHolder>()!;
        foreach (var e in edges.Take(2))
        {
            // A quick stroke: press, one move, lift.
            var (from, to) = game.Run(() => board.GetEdgeNodePosition(e));
            game.Drag(game.ScreenOf(from), game.ScreenOf(to), steps: 1);
        }
        Assert.Equal(2, Played(game, "Play").Count);
        // One playing voice is the music. The other two are the effects, so the first must still
        // sound when the second starts.
        Assert.Equal(2, game.Audio.PlayingCount - 1);
    }
}
