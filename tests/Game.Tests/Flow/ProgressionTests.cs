/*
 * Checks what a win does to the saved progress, the current stage in the settings and the
 * analytics outbox, on a game run by GameRunner. Two tests assign the Win state directly; the
 * third draws the stage's edges and lets the game reach the win itself, then goes on through the
 * Next button. Stage indexes run on across groups as group times group size plus slot, counted
 * from 0, while the event ids count from 1.
 */
using Engine;
using Engine.UI;
using R3;
using Trigon.Scenes;

namespace Game.Tests.Flow;

public sealed class ProgressionTests
{
    /// <summary>
    /// A win recorded by the real game manager at the stage select, with 4 stages a group. Columns: list length,
    /// group, cleared slots, the won stage and its slot; then the events sent, the group and cleared slots after,
    /// and the stage made current (number, slot, list element).
    /// </summary>
    [Theory]
    [InlineData(30, 0, new int[0], 0, 0, new[] { "level_complete:1" }, 0, new[] { 0 }, 1, 1, 1)]
    [InlineData(30, 0, new[] { 0, 1 }, 3, 3, new[] { "level_complete:4" }, 0, new[] { 0, 1, 3 }, 2, 2, 2)]
    [InlineData(30, 0, new[] { 0, 1 }, 1, 1, new string[0], 0, new[] { 0, 1 }, 2, 2, 2)]
    [InlineData(30, 0, new[] { 0, 1, 2 }, 3, 3, new[] { "level_complete:4" }, 1, new int[0], 4, 0, 4)]
    [InlineData(30, 0, new[] { 1, 2, 3 }, 0, 0, new[] { "level_complete:1" }, 1, new int[0], 4, 0, 4)]
    [InlineData(30, 2, new[] { 1 }, 5, 1, new string[0], 2, new[] { 1 }, 8, 0, 8)]
    [InlineData(10, 2, new[] { 0, 1, 2 }, 11, 3, new[] { "level_complete:12" }, 3, new int[0], 12, 0, 2)]
    [InlineData(10, 3, new int[0], 12, 0, new[] { "level_complete:13" }, 3, new[] { 0 }, 13, 1, 3)]
    public void A_win_records_the_clear_and_makes_the_first_open_slot_current(int listLength, int group, int[] cleared, int won,
        int wonSlot, string[] events, int groupAfter, int[] clearedAfter, int next, int nextSlot, int nextElement)
    {
        using var game = new GameRunner(beforeStart: GameRunner.TutorialsDone);
        game.UntilPlaying(SceneNames.Top);
        var list = game.Settings.stageListSO;
        // Shortening the list lets stage indexes run past its end: with 10 entries, stage 12 takes
        // element 12 - 10 = 2 and stage 13 takes element 3.
        list.stagList = list.stagList[..listLength];
        // The group size must be set before SetProgress and ClearedSlots run, as both loop over
        // this many slots.
        game.Settings.stageNumPerGroup = 4;
        game.SetProgress(group, cleared);
        game.Settings.CurStageIndex = won;
        game.Settings.CurStageIndexInGroup = wonSlot;
        // The launch has already written to the outbox, so this count lets the check below skip to
        // what the win adds.
        var sentBefore = game.OutboxIds().Count;
        var seenByWin = new List<int>();
        game.Run(() => GameManager.Instance!.OnWin.Subscribe(_ => seenByWin.Add(game.Settings.CurStageIndex)));

        game.Run(() => GameManager.Instance!.State = GameManager.GameState.Win);

        Assert.Equal(GameManager.GameState.Win, game.State);
        // Winning a slot that is already cleared sends nothing: slot 1 with slots 0 and 1 cleared
        // expects an empty list.
        Assert.Equal(events, game.OutboxIds().Skip(sentBefore));
        Assert.Equal(groupAfter, game.Run(() => SaveDataUtil.CurStageGroupIndex));
        Assert.Equal(clearedAfter, game.ClearedSlots());
        // The index is the group times 4 plus the lowest open slot: clearing 3 beside 0 and 1
        // gives slot 2, stage 2; filling group 0 gives group 1, slot 0, stage 4.
        Assert.Equal((next, nextSlot), (game.Settings.CurStageIndex, game.Settings.CurStageIndexInGroup));
        Assert.Same(list.stagList[nextElement], game.Settings.CurStageDataSo);
        // The subscriber ran once and already saw the new index, so progress has to move on before
        // OnWin reaches it.
        Assert.Equal([next], seenByWin);
    }

    [Fact]
    public void A_completed_group_resets_every_slot_of_the_settings_group_size_and_the_next_row_opens_with_numbers_only()
    {
        using var game = new GameRunner(beforeStart: g =>
        {
            GameRunner.TutorialsDone(g);
            // The first 0 is the group; slots 0 to 3 are cleared, so winning slot 4 completes the
            // group of five.
            g.SetProgress(0, 0, 1, 2, 3);
        });
        game.UntilPlaying(SceneNames.Top);
        game.Click(game.SlotButton(0, 4));
        game.UntilNewPlayScene();
        game.Seconds(0.5f);
        game.Run(() => GameManager.Instance!.State = GameManager.GameState.Win);
        Assert.Equal(1, game.Run(() => SaveDataUtil.CurStageGroupIndex));
        Assert.Empty(game.ClearedSlots());
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.All(Enumerable.Range(0, 5), j => Assert.Equal(0, game.Prefs.GetInt("StageInGroupStatus" + j, -1)));
        Assert.Equal((5, 0), (game.Settings.CurStageIndex, game.Settings.CurStageIndexInGroup));

        game.Run(() => UIManager.Instance!.FadeAndReload(StageManager.StageType.Top));
        game.UntilScene(SceneNames.Top);
        // Row 1 starts at 1 * 5 + 0 + 1 = 6; a number that is switched off would come out as a
        // dash.
        var numbers = game.Run(() => game.Row(1).StageNumTextArrayForTests.Select(t => t.GameObject.ActiveSelf ? t.Content : "-"));
        Assert.Equal(["6", "7", "8", "9", "10"], numbers);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_result_screens_next_button_with_ads_off_plays_the_next_stage_and_reports_it(bool withoutModel)
    {
        using var game = new GameRunner(beforeStart: g =>
        {
            GameRunner.TutorialsDone(g);
            g.Settings.isNoAd = true;
            // With this name the result model lookup misses; the flow must stay the same and log
            // one warning.
            if (withoutModel) g.Settings.stageListSO.stagList[0].name = "NoSuchModel";
        });
        game.UntilPlaying(SceneNames.Top);
        game.Click(game.SlotButton(0, 0));
        game.UntilNewPlayScene();
        game.Seconds(0.5f);
        foreach (var e in game.Settings.stageListSO.stagList[0].EdgesToDraw()) game.DrawEdge(e.nodeIndex1, e.nodeIndex2);
        Assert.Equal(GameManager.GameState.Win, game.State);

        var next = game.On<Button>("Next");
        Assert.True(game.Until(() => game.Run(() => next.GameObject.ActiveInHierarchy && next.Interactable && next.Enabled)), "no next button");
        game.Click(next);
        Assert.Equal(GameManager.GameState.Play, game.State);
        game.UntilNewPlayScene();

        Assert.Equal([SceneNames.Main, SceneNames.Play], game.LoadedSceneNames);
        Assert.Same(game.Settings.stageListSO.stagList[1], game.Settings.CurStageDataSo);
        Assert.Equal(["dl_version:1.0.3", "level_start:1", "level_complete:1", "level_complete:2"], game.OutboxIds());
        Assert.Equal([0], game.ClearedSlots());
        Assert.Equal(withoutModel ? ["no result model under \"NoSuchModel\""] : [], game.Log.MessagesAt(Engine.Platform.LogLevel.Warning));
        Assert.Empty(game.Log.MessagesAt(Engine.Platform.LogLevel.Error));
    }
}
