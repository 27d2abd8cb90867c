using System.Text.Json;
using Engine;
using Engine.Audio;
using Engine.UI;
using Trigon.Boot;
using Trigon.Scenes;
using Zentrel.Data;
using Zentrel.Game;

namespace Game.Tests;

public sealed partial class GameRunner
{
    /// <summary>For <c>beforeStart</c>: the three tutorials count as done, so the game opens the stage select.</summary>
    public static void TutorialsDone(GameRunner game) => game.Run(() =>
    {
        SaveDataUtil.IsDrawLineTutorialDone = true;
        SaveDataUtil.IsRevertTutorialDone = true;
        SaveDataUtil.IsNextBtnTutorialDone = true;
    });

    public GameSettings Settings => Content.Settings;

    /// <summary>The stage the board in the play scene was built from.</summary>
    public StageDataSO BoardStage => Run(() => Find<ShapeHolder>()!.StageDataForTests);

    /// <summary>Times the music was started so far.</summary>
    public int MusicStarts => Audio.Played.Count(v => v.ClipName == Content.Music!.Name);

    public bool MusicPlaying => Audio.IsClipPlaying(Content.Music!.Name);

    /// <summary>The design events written to the analytics outbox so far, oldest first.</summary>
    public List<string> DesignEvents()
    {
        var path = Path.Combine(DataDirectory, GameBoot.AnalyticsOutboxFile);
        if (!File.Exists(path)) return [];
        return File.ReadAllLines(path).Where(l => l.Length > 0)
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("id").GetString()!).ToList();
    }

    /// <summary>Draws every picture edge of the board's stage that is not on the board yet, which wins it.</summary>
    public void DrawRemainingEdges()
    {
        var board = Find<ShapeHolder>()!;
        foreach (var e in BoardStage.EdgesToDraw())
            if (Run(() => board.CanDrawEdge(e))) DrawEdge(e.nodeIndex1, e.nodeIndex2);
    }

    /// <summary>Wins the stage on the board and runs on until the result screen has started.</summary>
    public void WinAndShowResult()
    {
        DrawRemainingEdges();
        Assert.Equal(GameManager.GameState.Win, Run(() => GameManager.Instance!.State));
        Seconds(Settings.resultShowDelayTime + 0.1f);
        Frames(2);
    }

    /// <summary>In the stage select, presses slot <paramref name="slot"/> of group <paramref name="group"/>, then runs until that stage plays.</summary>
    public void PlayFromStageSelect(int group, int slot)
    {
        var view = Find<RecyclingScrollView>() ?? throw new InvalidOperationException("no stage select");
        Run(() => view.ScrollToRow(group));
        Frames(2);
        var row = Run(() => view.GetShownRow(group)) ?? throw new InvalidOperationException($"row {group} is not shown");
        var button = Run(() => row.Transform.GetChild(slot).GameObject.GetComponent<Button>()!);
        Click(button);
        UntilNewPlayScene();
    }

    /// <summary>Runs until a play scene other than the one loaded now has loaded and started, and the fade is over.</summary>
    public void UntilNewPlayScene()
    {
        var before = Context.Scenes.GetSceneByName(SceneNames.Play);
        Assert.True(Until(() => Context.Scenes.GetSceneByName(SceneNames.Play) is { } s && !ReferenceEquals(s, before)),
            "no new play scene loaded");
        Frames(2);
        var fade = Run(() => UIManager.Instance!.FadeImgForTests);
        Assert.True(Until(() => !fade.GameObject.ActiveSelf), "the fade never ended");
    }

    /// <summary>
    /// Two dots of the board that both still need edges and are not joined in the picture: drawing between them
    /// makes an error edge. The closest such pair, so the drag crosses as few other dots as possible.
    /// </summary>
    public Edge AnErrorEdge() => Run(() =>
    {
        var board = Find<ShapeHolder>()!;
        var picture = board.AllEdgeSetForTests;
        var dots = board.VertexCircleListForTests.Where(d => d.RemainingConnectNum > 0).ToList();
        var best = (Edge: new Edge(-1, -1), Distance: float.MaxValue);
        foreach (var a in dots)
            foreach (var b in dots)
            {
                var edge = new Edge(a.NodeIndex, b.NodeIndex);
                if (a.NodeIndex >= b.NodeIndex || picture.Contains(edge) || !board.CanDrawEdge(edge)) continue;
                var distance = System.Numerics.Vector3.Distance(a.Transform.Position, b.Transform.Position);
                if (distance < best.Distance) best = (edge, distance);
            }
        return best.Edge.nodeIndex1 >= 0 ? best.Edge : throw new InvalidOperationException("no error edge can be drawn");
    });

    /// <summary>A picture edge not on the board yet whose two dots both still take an edge.</summary>
    public Edge AValidEdge() => Run(() =>
    {
        var board = Find<ShapeHolder>()!;
        var open = board.VertexCircleListForTests.Where(d => d.RemainingConnectNum > 0)
            .Select(d => d.NodeIndex).ToHashSet();
        return BoardStage.EdgesToDraw().First(e => board.CanDrawEdge(e) && open.Contains(e.nodeIndex1) && open.Contains(e.nodeIndex2));
    });

    /// <summary>The result screen's next button.</summary>
    public Button NextButton => On<Button>("Next");
}
