using System.Numerics;
using Engine.Platform;
using Engine.UI;
using Trigon.Scenes;
using Zentrel.Game;
using Zentrel.UI;

namespace Game.Tests.Layout;

/// <summary>Every screen at every window size a player may pick: no control, bar or label over another or off the screen.</summary>
public sealed class ScreenLayoutTests
{
    public static TheoryData<int, int> Sizes => new() { { 540, 960 }, { 480, 800 }, { 720, 1280 }, { 1080, 1920 }, { 1280, 720 } };

    public static TheoryData<int, int, string> SizesAndLanguages()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var (w, h) in Sizes.Select(row => ((int)row[0], (int)row[1])))
            foreach (var language in new[] { "English", "Japanese" })
                data.Add(w, h, language);
        return data;
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_stage_select_the_play_screen_at_every_zoom_the_revert_step_and_the_result_screen_keep_apart(int width, int height)
    {
        using var game = Sized(width, height, g =>
        {
            GameRunner.TutorialsDone(g);
            g.Run(() => SaveDataUtil.IsRevertTutorialDone = false);
        });
        game.UntilPlaying(SceneNames.Top);
        AssertLaidOut(game, "stage select");

        game.PlayFromStageSelect(0, 1);
        AssertLaidOut(game, "play screen");
        var zoomIn = game.On<Button>("ZoomIn");
        for (var k = 0; k < game.Settings.maxZoomInTimes; k++)
        {
            game.Click(zoomIn);
            game.Seconds(0.5f);
        }
        AssertLaidOut(game, "play screen at the deepest zoom");
        var zoomOut = game.On<Button>("ZoomOut");
        for (var k = 0; k < game.Settings.maxZoomInTimes; k++)
        {
            game.Click(zoomOut);
            game.Seconds(0.5f);
        }

        var error = game.AnErrorEdge();
        game.DrawEdge(error.nodeIndex1, error.nodeIndex2);
        game.Seconds(1f);
        AssertLaidOut(game, "revert step");
        var banner = game.Run(() => ((RectTransform)game.Named("Banner")!.Transform).ScreenRect);
        Assert.True(game.Run(() => game.Named("Banner")!.ActiveInHierarchy), "no ad banner shows");
        // Over a whole pulse of the finger, and within the screen.
        for (var frame = 0; frame < 40; frame++)
        {
            var finger = game.Run(() => ((RectTransform)game.Named("UiFinger")!.Transform.GetChild(0)).ScreenRect);
            Assert.False(finger.Overlaps(banner), $"the ad banner {banner} covers the finger {finger}");
            Assert.True(finger.XMax <= width, $"the finger {finger} runs off the screen");
            game.Frames();
        }
        // The balloon stands over the revert button, its tail just above the button's top.
        var pointer = game.Find<HintBalloonPointer>()!;
        var revert = game.Run(() => ((RectTransform)game.Named("Revert")!.Transform).ScreenRect);
        var tail = game.Run(() => pointer.TailTip);
        Assert.True(game.Run(() => pointer.IsPointing));
        Assert.InRange(tail.X, revert.X, revert.XMax);
        Assert.InRange(tail.Y - revert.YMax, 0f, 0.05f * height);
        game.Click(game.On<Button>("Revert"));

        // Won through the board itself: in a landscape window part of the picture lies off the screen.
        var board = game.Find<ShapeHolder>()!;
        game.Run(() =>
        {
            foreach (var e in game.BoardStage.EdgesToDraw())
                if (board.CanDrawEdge(e)) board.AddEdgeAndTryAddTriangle(e);
        });
        Assert.Equal(GameManager.GameState.Win, game.State);
        game.Seconds(game.Settings.resultShowDelayTime + 2f);
        AssertLaidOut(game, "result screen");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_first_stage_with_the_tutorial_balloon_keeps_apart(int width, int height)
    {
        using var game = Sized(width, height);
        game.UntilPlaying();
        Assert.True(game.Run(() => game.Named("Hint")!.ActiveInHierarchy));
        AssertLaidOut(game, "first tutorial step");
    }

    [Theory]
    [MemberData(nameof(SizesAndLanguages))]
    public void The_consent_dialog_with_a_long_text_keeps_its_text_links_and_buttons_inside_its_panel(int width, int height, string language)
    {
        var text = string.Concat(Enumerable.Repeat("We and our partners use your data to show you ads that suit you. ", 40));
        using var game = Sized(width, height, g =>
        {
            g.Platform.SystemLanguage = language;
            g.Platform.HttpResponder = (_, _) => Task.FromResult(HttpGetResult.Ok(200,
                System.Text.Encoding.UTF8.GetBytes($$"""{ "country_code": "FR", "message": "{{text}}" }""")));
        });
        Assert.True(game.Until(() => game.Find<Nuvo.Kessl.DefaultDialog>() is not null, 600));
        game.Frames(2);
        AssertLaidOut(game, "consent dialog");
    }

    private static GameRunner Sized(int width, int height, Action<GameRunner>? beforeStart = null) => new(beforeStart: g =>
    {
        g.Screen.Width = width;
        g.Screen.Height = height;
        beforeStart?.Invoke(g);
    });

    private static void AssertLaidOut(GameRunner game, string screen)
    {
        var faults = game.Run(() => LayoutProbe.Faults(game.Context.UI));
        Assert.True(faults.Count == 0, $"{screen} at {game.Screen.Width} x {game.Screen.Height}:\n" + string.Join("\n", faults));
    }
}
