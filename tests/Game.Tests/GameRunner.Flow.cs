using System.Text.Json;
using Engine;
using Engine.UI;
using Trigon.Boot;
using Zentrel.UI;

namespace Game.Tests;

public sealed partial class GameRunner
{
    public GameManager.GameState State => Run(() => GameManager.Instance!.State);

    /// <summary>The names of the loaded scenes, in load order.</summary>
    public string[] LoadedSceneNames => Run(() => Context.Scenes.LoadedScenes.Select(s => s.Name).ToArray());

    public string? ActiveSceneName => Run(() => Context.Scenes.ActiveScene?.Name);

    public Image FadeImage => Run(() => UIManager.Instance!.FadeImgForTests);

    /// <summary>The design-event ids kept in the analytics outbox of the data directory, in order.</summary>
    public List<string> OutboxIds() => OutboxLines().Select(l => l.Id).ToList();

    public List<(string Id, string Time)> OutboxLines()
    {
        var path = Path.Combine(DataDirectory, GameBoot.AnalyticsOutboxFile);
        if (!File.Exists(path)) return [];
        return File.ReadAllLines(path).Where(l => l.Length > 0).Select(l =>
        {
            using var doc = JsonDocument.Parse(l);
            return (doc.RootElement.GetProperty("id").GetString()!, doc.RootElement.GetProperty("time").GetString()!);
        }).ToList();
    }

    /// <summary>Stores the current group and the cleared slots of it.</summary>
    public void SetProgress(int group, params int[] clearedSlots) => Run(() =>
    {
        SaveDataUtil.CurStageGroupIndex = group;
        for (var j = 0; j < Settings.stageNumPerGroup; j++) SaveDataUtil.SetStageInCurGroupStatus(j, clearedSlots.Contains(j));
    });

    public int[] ClearedSlots() => Run(() =>
        Enumerable.Range(0, Settings.stageNumPerGroup).Where(SaveDataUtil.IsStageClearInCurGroup).ToArray());

    public RecyclingScrollView StageList => Find<RecyclingScrollView>() ?? throw new InvalidOperationException("no stage select");

    /// <summary>The row object of the stage select now showing group <paramref name="row"/>.</summary>
    public StageUIGroupItem Row(int row) =>
        Run(() => StageList.GetShownRow(row)?.GetComponent<StageUIGroupItem>()) ??
        throw new InvalidOperationException($"row {row} is not shown");

    public Button SlotButton(int row, int slot) => Run(() => Row(row).BgImgArrayForTests[slot].GetComponent<Button>()!);
}
