/*
 * Checks what the stage list shows for a given progress and what a press on a slot does.
 * AtStageSelect prepares the progress and the stage list before the game starts, then Describe
 * turns a shown row into a short text that a test can compare whole. Presses are judged by the
 * game state, the current stage in the settings and the messages in the outbox. Further tests
 * cover rows reused while scrolling, stored progress out of range, and pictures that are damaged
 * or missing.
 */
using Engine;
using Engine.UI;
using Game.Tests.Content;
using Trigon.Scenes;
using Zentrel.Data;
using Zentrel.UI;

namespace Game.Tests.StageSelect;

public sealed class StageSelectTests
{
    /// <summary>
    /// The order matters: progress first, then the shortened list, then the extra step, which can
    /// therefore override both. It all happens before the start, so the first fill of the rows
    /// already sees it.
    /// </summary>
    private static GameRunner AtStageSelect(int listLength, int group, int[] cleared, Action<GameRunner>? more = null)
    {
        var game = new GameRunner(beforeStart: g =>
        {
            GameRunner.TutorialsDone(g);
            g.SetProgress(group, cleared);
            var list = g.Settings.stageListSO;
            // The range makes a new, shorter array, but its elements are still the same stage
            // objects.
            list.stagList = list.stagList[..listLength];
            more?.Invoke(g);
        });
        game.UntilPlaying(SceneNames.Top);
        return game;
    }

    /// <summary>
    /// A row as the player sees it, slot by slot: "@k" the picture of list element k, a number, or "#" locked,
    /// with "!" added when the slot's button takes no press.
    /// </summary>
    private static string Describe(GameRunner game, int row) => game.Run(() =>
    {
        var item = game.Row(row);
        var icons = item.IconImgArrayForTests;
        var numbers = item.StageNumTextArrayForTests;
        var backgrounds = item.BgImgArrayForTests;
        var list = game.Settings.stageListSO.stagList;
        return string.Join(" ", Enumerable.Range(0, game.Settings.stageNumPerGroup).Select(j =>
        {
            var shown = icons[j].GameObject.ActiveSelf ? "@" + (icons[j].Sprite is { } sprite ? Array.FindIndex(list, s => s.name == sprite.Name) : "none")
                : numbers[j].GameObject.ActiveSelf ? numbers[j].Content
                : backgrounds[j].Sprite == game.Settings.stageLockIcon ? "#" : "?";
            var button = backgrounds[j].GetComponent<Button>()!;
            return button.Enabled ? shown : shown + "!";
        }));
    });

    /// <summary>
    /// A stage's number is group * 5 + slot + 1, and its picture wraps round the list. With 12
    /// stages, group 3 slot 4 is index 19 and shows picture 19 - 12 = 7. The counter adds the
    /// cleared slots to the finished groups: group 2 with three cleared gives 2 * 5 + 3 = 13.
    /// </summary>
    [Theory]
    [InlineData(30, 0, new int[0], "0", new[] { "1 2 3 4 5", "#! #! #! #! #!", "#! #! #! #! #!" })]
    [InlineData(30, 2, new[] { 0, 1, 3 }, "13", new[] { "@0 @1 @2 @3 @4", "@5 @6 @7 @8 @9", "@10 @11 13 @13 15", "#! #! #! #! #!" })]
    [InlineData(12, 2, new int[0], "10", new[] { "@0 @1 @2 @3 @4", "@5 @6 @7 @8 @9", "11 12 13 14 15" })]
    [InlineData(12, 3, new[] { 4 }, "16", new[] { "@0 @1 @2 @3 @4", "@5 @6 @7 @8 @9", "@10 @11 @0 @1 @2", "16 17 18 19 @7" })]
    public void Rows_show_pictures_of_completed_groups_numbers_of_open_slots_and_locks_after_the_current_group(int listLength, int group,
        int[] cleared, string counter, string[] rows)
    {
        using var game = AtStageSelect(listLength, group, cleared);
        // The list opens at the current group; the rows above it are read from the top.
        game.Run(() => game.StageList.ScrollOffset = 0f);
        for (var r = 0; r < rows.Length; r++) Assert.Equal(rows[r], Describe(game, r));
        Assert.Equal(counter, game.Run(() => game.On<Text>("Cleared").Content));
    }

    /// <summary>Group 1 with slot 0 cleared: which presses start a stage, and which send a level start.</summary>
    [Theory]
    [InlineData(1, 1, 6, "level_start:7")]
    [InlineData(1, 0, 5, null)]
    [InlineData(0, 2, 2, null)]
    [InlineData(2, 0, -1, null)]
    public void Pressing_a_slot_plays_its_stage_and_only_an_open_slot_of_the_current_group_sends_level_start(int row, int slot,
        int stage, string? levelStart)
    {
        // Stage indices count from 0 and the message from 1, so row 1 slot 1 is stage 6 and sends
        // level_start:7. Cleared slots and finished groups can be replayed without a message.
        using var game = AtStageSelect(30, 1, [0]);
        game.Click(game.SlotButton(row, slot));
        game.Frames(40);
        // Leaves out the first message, which the game sends at its start.
        var sent = game.OutboxIds().Skip(1).ToList();
        // A negative stage marks a locked slot: the game must stay on this screen, with no fade
        // begun and nothing sent.
        if (stage < 0)
        {
            Assert.Equal(GameManager.GameState.Top, game.State);
            Assert.False(game.Run(() => game.FadeImage.GameObject.ActiveSelf));
            Assert.Empty(sent);
            return;
        }
        Assert.Equal(GameManager.GameState.Play, game.State);
        Assert.Equal((stage, slot), (game.Settings.CurStageIndex, game.Settings.CurStageIndexInGroup));
        Assert.Same(game.Settings.stageListSO.stagList[stage], game.Settings.CurStageDataSo);
        Assert.Equal(levelStart is null ? [] : [levelStart], sent);
        Assert.True(game.IsLoaded(SceneNames.Play));
    }

    [Fact]
    public void A_recycled_row_keeps_one_click_handler_and_a_row_recycled_into_a_future_group_takes_no_press()
    {
        using var game = AtStageSelect(30, 0, []);
        var view = game.StageList;
        // Keeps the row object itself, so that it can be recognised once scrolling has given it
        // another index.
        var firstRow = game.Run(() => view.GetShownRow(0)!);
        Assert.Equal(1, game.Run(() => game.SlotButton(0, 0).OnClick.ListenerCount));

        game.Run(() => view.ScrollOffset = view.MaxScrollOffset);
        game.Frames();
        // Single throws unless exactly one index shows that object, so the test also fails if the
        // row was not reused.
        var index = game.Run(() => Enumerable.Range(0, view.RowCount).Single(i => view.GetShownRow(i) == firstRow));
        Assert.True(index > 0);
        Assert.Equal("#! #! #! #! #!", Describe(game, index));
        // Filling a row again must replace its click handler. Were one added each time, a single
        // press would start the stage and send its message more than once.
        Assert.Equal(1, game.Run(() => game.SlotButton(index, 0).OnClick.ListenerCount));

        game.Run(() => view.ScrollOffset = 0);
        game.Frames();
        Assert.Equal("1 2 3 4 5", Describe(game, 0));
        Assert.All(Enumerable.Range(0, 5), j => Assert.Equal(1, game.Run(() => game.SlotButton(0, j).OnClick.ListenerCount)));
        game.Click(game.SlotButton(0, 2));
        game.Frames(2);
        // Slot 2 has been filled repeatedly by now, yet one press sends one message, for stage
        // number 3.
        Assert.Equal(["dl_version:1.0.3", "level_start:3"], game.OutboxIds());
    }

    /// <summary>
    /// A stored group that play cannot have reached (below 0, or so far that its stage numbers overflow) starts from
    /// the first group, said once in the log; the cleared slots stay as stored. A far group that play can reach stays.
    /// </summary>
    [Theory]
    [InlineData(-5, 0, "1", "@0 2 3 4 5")]
    [InlineData(int.MaxValue, 0, "1", "@0 2 3 4 5")]
    [InlineData(1000, 1000, "5001", "@20 5002 5003 5004 5005")]
    public void A_stored_group_out_of_reach_is_read_as_the_first_group_and_logged_once(int stored, int group, string counter, string row)
    {
        // Written after SetProgress, so it replaces only the group and leaves slot 0 cleared. For
        // group 1000, slot 0 has index 5000, which wraps in 30 stages to picture 20.
        using var game = AtStageSelect(30, 0, [0], g => g.Run(() => SaveDataUtil.CurStageGroupIndex = stored));
        Assert.Equal(counter, game.Run(() => game.On<Text>("Cleared").Content));
        Assert.Equal(row, Describe(game, group));
        // The setting itself must read as the corrected group, not just the screen.
        Assert.Equal(group, game.Run(() => SaveDataUtil.CurStageGroupIndex));
        Assert.Equal([0], game.ClearedSlots());
        var logged = game.Log.Entries.Select(e => e.Message).Where(m => m.Contains("CurStageGroupIndex", StringComparison.Ordinal)).ToList();
        // An accepted value leaves no log line. A rejected one leaves exactly one, which names the
        // stored number.
        if (stored == group) Assert.Empty(logged);
        else Assert.Contains(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), Assert.Single(logged));
    }

    [Fact]
    public void A_broken_stage_picture_leaves_only_its_own_slot_without_a_picture_and_is_logged_once_by_file()
    {
        using var content = new LinkedContent();
        var picture = content.PathOf(ContentPaths.Picture("Lightning"));
        var bytes = content.Take(ContentPaths.Picture("Lightning"));
        // Half of the bytes leaves a file that exists but cannot be read as a whole picture,
        // unlike a missing one.
        File.WriteAllBytes(picture, bytes[..(bytes.Length / 2)]);
        // Declared after the content, so it is disposed first and the game is gone before its
        // content folder.
        using var game = new GameRunner(contentRoot: content.Root, beforeStart: g =>
        {
            GameRunner.TutorialsDone(g);
            // Group 0 is now finished, so its row should show pictures. Only the broken one falls
            // back to its number, 3.
            g.SetProgress(1);
        });
        game.UntilPlaying(SceneNames.Top);
        Assert.Equal("@0 @1 3 @3 @4", Describe(game, 0));

        // Filled again when it scrolls back into view: still one line.
        var view = game.StageList;
        game.Run(() => view.ScrollOffset = view.MaxScrollOffset);
        game.Frames();
        game.Run(() => view.ScrollOffset = 0);
        game.Frames();
        Assert.Equal("@0 @1 3 @3 @4", Describe(game, 0));
        var logged = game.Log.Entries.Where(e => e.Message.Contains("Lightning", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(logged);
        Assert.Contains(picture, line.Message);
        // Stack trace lines begin with this text, so its absence means the log names the file
        // without a trace.
        Assert.DoesNotContain("   at ", line.Message);
    }

    [Fact]
    public void A_stage_without_a_picture_shows_its_number()
    {
        // Pictures are matched by the stage's name, so a new name leaves stage 1 without one. The
        // slot shows 2 and can still be pressed, since no "!" follows.
        using var game = AtStageSelect(30, 1, [], g => g.Settings.stageListSO.stagList[1].name = "NoSuchPicture");
        Assert.Equal("@0 2 @2 @3 @4", Describe(game, 0));
    }
}
