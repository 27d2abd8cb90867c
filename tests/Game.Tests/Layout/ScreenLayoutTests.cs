/*
 * Plays the game to each of its screens at several window sizes and checks where things lie in
 * screen pixels. A test starts a GameRunner through Sized, drives it to a state, lets animations
 * settle and calls AssertLaidOut, which fails with the faults LayoutProbe finds. Things the probe
 * does not collect from the UI, such as the hint balloon or the result model, are measured here
 * and passed in as shapes. Moving things are sampled over many frames, since a single frame could
 * miss their widest reach.
 */
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.UI;
using Trigon.Scenes;
using Trigon.Widgets;
using Zentrel.Game;
using Zentrel.UI;

namespace Game.Tests.Layout;

/// <summary>Every screen at every window size a player may pick: no control, bar or label over another or off the screen.</summary>
public sealed class ScreenLayoutTests
{
    /// <summary>
    /// Four portrait windows and one landscape; the landscape one skips the checks that need the
    /// whole picture on the screen.
    /// </summary>
    public static TheoryData<int, int> Sizes => new() { { 540, 960 }, { 480, 800 }, { 720, 1280 }, { 1080, 1920 }, { 1280, 720 } };

    public static TheoryData<int, int, string> SizesAndLanguages()
    {
        var data = new TheoryData<int, int, string>();
        // A row comes back as an object array, hence the casts; five sizes times two languages
        // give ten rows.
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
            // These two flags are cleared after TutorialsDone, so the other tutorials stay out of
            // the way while the revert step and the finger over the next button still appear.
            g.Run(() =>
            {
                SaveDataUtil.IsRevertTutorialDone = false;
                SaveDataUtil.IsNextBtnTutorialDone = false;
            });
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
        // As many steps out as were taken in, so that the checks below run at the zoom the stage
        // began with.
        for (var k = 0; k < game.Settings.maxZoomInTimes; k++)
        {
            game.Click(zoomOut);
            game.Seconds(0.5f);
        }

        // Drawing a wrong edge is what brings up the revert step, with its balloon and finger.
        var error = game.AnErrorEdge();
        game.DrawEdge(error.nodeIndex1, error.nodeIndex2);
        game.Seconds(1f);
        AssertLaidOut(game, "revert step", Balloon(game));
        AssertBalloonOffThePicture(game, "revert step");
        var banner = game.Run(() => ((RectTransform)game.Named("Banner")!.Transform).ScreenRect);
        Assert.True(game.Run(() => game.Named("Banner")!.ActiveInHierarchy), "no ad banner shows");
        // Over a whole pulse of the finger, and within the screen.
        for (var frame = 0; frame < 40; frame++)
        {
            // The finger's picture is the first child of UiFinger; its rect is read anew each
            // frame because it pulses.
            var finger = game.Run(() => ((RectTransform)game.Named("UiFinger")!.Transform.GetChild(0)).ScreenRect);
            Assert.False(finger.Overlaps(banner), $"the ad banner {banner} covers the finger {finger}");
            Assert.True(finger.XMax <= width, $"the finger {finger} runs off the screen");
            game.Frames();
        }
        // The balloon stands beside the revert button, its tail just left of the button's side, in its row.
        var pointer = game.Find<HintBalloonPointer>()!;
        var revert = game.Run(() => ((RectTransform)game.Named("Revert")!.Transform).ScreenRect);
        var tail = game.Run(() => pointer.TailTip);
        Assert.True(game.Run(() => pointer.IsPointing));
        // The tail may stop short of the button's left side by at most 3% of the window's width,
        // 16.2 pixels at 540, and may not reach past it.
        Assert.InRange(revert.X - tail.X, 0f, 0.03f * width);
        Assert.InRange(tail.Y, revert.Y, revert.YMax);
        game.Click(game.On<Button>("Revert"));

        // Won through the board itself: in a landscape window part of the picture lies off the screen.
        var board = game.Find<ShapeHolder>()!;
        // Taken before the win, because TurningModel later finds the result model by the stage's
        // name.
        var won = game.BoardStage.name;
        game.Run(() =>
        {
            foreach (var e in game.BoardStage.EdgesToDraw())
                if (board.CanDrawEdge(e)) board.AddEdgeAndTryAddTriangle(e);
        });
        Assert.Equal(GameManager.GameState.Win, game.State);
        // The two seconds beyond the delay let the result screen finish appearing, so the model is
        // measured at its full scale.
        game.Seconds(game.Settings.resultShowDelayTime + 2f);
        AssertLaidOut(game, "result screen", TurningModel(game, won));

        // The finger over the next button leaves its caption readable, over a whole pulse.
        var next = game.Run(() => ((RectTransform)game.NextButton.Transform).ScreenRect);
        var caption = game.Run(() => LayoutProbe.InkRect(game.On<Text>("Caption")));
        for (var frame = 0; frame < 40; frame++)
        {
            var (finger, tip) = game.Run(() =>
            {
                // The parent's position is the fingertip, while its first child holds the picture:
                // the tip has to lie on the button, the picture has to stay off the caption.
                var uiFinger = game.Named("UiFinger")!.Transform;
                return (((RectTransform)uiFinger.GetChild(0)).ScreenRect, new Vector2(uiFinger.Position.X, uiFinger.Position.Y));
            });
            Assert.True(next.Contains(tip), $"the finger points at {tip}, off the next button {next}");
            Assert.False(Overlap(finger, caption), $"the finger {finger} covers the caption {caption}");
            game.Frames();
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_first_stage_with_the_tutorial_balloon_at_its_first_two_steps_keeps_apart(int width, int height)
    {
        using var game = Sized(width, height);
        game.UntilPlaying();
        Assert.True(game.Run(() => game.Named("Hint")!.ActiveInHierarchy));
        game.Seconds(1f);
        AssertLaidOut(game, "first tutorial step", Balloon(game));
        AssertBalloonOffThePicture(game, "first tutorial step");

        // The next step's hint runs to two lines; drawn where the whole picture is on the screen.
        if (width >= height) return;
        var first = game.Content.TutorialLines[0];
        game.DrawEdge(first.nodeIndex1, first.nodeIndex2);
        game.Seconds(1f);
        // Makes sure the drawn line really moved the tutorial on; otherwise the first step's
        // balloon would be measured twice.
        Assert.Equal(TutorialScript.CountHint, game.Run(() => game.Named("Hint")!.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Content));
        AssertLaidOut(game, "second tutorial step", Balloon(game));
        AssertBalloonOffThePicture(game, "second tutorial step");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_loading_screen_keeps_the_logo_ring_at_the_top_of_its_pulse_the_title_and_the_bar_apart(int width, int height)
    {
        using var game = Sized(width, height);
        Assert.True(game.Until(() => game.Named("Pulse") is { ActiveInHierarchy: true }, 20), "no loading screen");
        var pulse = game.On<PulseAnimation>("Pulse");
        var ring = default(Rect);
        // One whole swell of the pulse, keeping its widest frame.
        for (var t = 0f; t < pulse.Period + 0.1f; t += game.Host.Step)
        {
            var now = game.Run(() => ((RectTransform)pulse.Transform).ScreenRect);
            if (now.Width > ring.Width) ring = now;
            game.Frames();
        }
        // Had the screen closed during the loop, the kept rect might come from a half-grown ring.
        Assert.True(game.Run(() => pulse.GameObject.ActiveInHierarchy), "the loading screen closed before its ring swelled fully");
        Assert.True(ring.Width > game.Run(() => ((RectTransform)game.Named("Logo")!.Transform).ScreenRect.Width), "the ring never swelled");
        // The ring has passed its peak by now, so the kept rect is handed in. Naming the pulse as
        // owner stops the probe from reporting overlaps with the pulse itself, its parents or its
        // children.
        AssertLaidOut(game, "loading screen", new LayoutProbe.Shape("the logo's ring at the top of its pulse", pulse.Transform, ring));
    }

    [Theory]
    [MemberData(nameof(SizesAndLanguages))]
    public void The_consent_dialog_with_a_long_text_keeps_its_text_links_and_buttons_inside_its_panel(int width, int height, string language)
    {
        // 40 copies of 65 characters make 2600. The text goes into the JSON below unescaped, so it
        // must hold no quotes or backslashes.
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

    /// <summary>
    /// The size is set before the game starts, so the first layout already uses it; the test's own
    /// preparation runs after that.
    /// </summary>
    private static GameRunner Sized(int width, int height, Action<GameRunner>? beforeStart = null) => new(beforeStart: g =>
    {
        g.Screen.Width = width;
        g.Screen.Height = height;
        beforeStart?.Invoke(g);
    });

    /// <summary>The hint balloon as it stands now: the art's whole rect, tail included.</summary>
    private static LayoutProbe.Shape Balloon(GameRunner game) => game.Run(() =>
    {
        var hint = (RectTransform)game.Named("Hint")!.Transform;
        return new LayoutProbe.Shape("the hint balloon", hint, hint.ScreenRect);
    });

    /// <summary>In a portrait window the whole picture is on the screen, and the balloon stands off its lines and dots.</summary>
    private static void AssertBalloonOffThePicture(GameRunner game, string screen)
    {
        if (game.Screen.Width >= game.Screen.Height) return;
        var balloon = Balloon(game).Rect;
        var touched = game.Run(() => PictureOnScreen.Read(game.Settings).Touching(balloon));
        Assert.True(touched is null, $"{screen} at {game.Screen.Width} x {game.Screen.Height}: the balloon {balloon} covers {touched}");
    }

    /// <summary>
    /// The result model's screen extent through a whole turn after its scale-in: the bounds of its mesh's corners as
    /// the camera projects them, every few frames.
    /// </summary>
    private static LayoutProbe.Shape TurningModel(GameRunner game, string stage)
    {
        // Call this only once the model is shown. It moves the game on by a whole turn, so the UI
        // is judged as it stands after that turn.
        var model = game.Named(stage) ?? throw new InvalidOperationException("no result model");
        // Seconds for one turn, from a speed in degrees per second: at 90 a turn takes 4 seconds,
        // sampled about 40 times.
        var turn = 360f / game.Run(() => game.Find<ClearShow>()!.RotateSpeedForTests);
        // Starting from the opposite extremes lets the first projected corner set both bounds.
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (var t = 0f; t < turn; t += 0.1f)
        {
            game.Run(() =>
            {
                var camera = Camera.Main!;
                var m = model.Transform.LocalToWorldMatrix;
                foreach (var v in model.GetComponent<MeshFilter>()!.Mesh!.VertexSpan)
                {
                    var p = camera.WorldToScreenPoint(Vector3.Transform(v, m));
                    min = Vector2.Min(min, new Vector2(p.X, p.Y));
                    max = Vector2.Max(max, new Vector2(p.X, p.Y));
                }
            });
            game.Seconds(0.1f);
        }
        // With no owner, the model is checked against every element the probe collects, and
        // against the safe area.
        return new LayoutProbe.Shape("the turning result model", null, Rect.FromMinMax(min, max));
    }

    /// <summary>
    /// Rects that only share an edge do not overlap, but unlike in LayoutProbe there is no
    /// half-pixel slack: an overlap of 0.3 pixels counts here.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => MathF.Min(a.XMax, b.XMax) > MathF.Max(a.X, b.X) && MathF.Min(a.YMax, b.YMax) > MathF.Max(a.Y, b.Y);

    private static void AssertLaidOut(GameRunner game, string screen, params LayoutProbe.Shape[] shapes)
    {
        // The probe runs inside the game's frame, while the assertion outside it lists all faults
        // at once with the screen and window size.
        var faults = game.Run(() => LayoutProbe.Faults(game.Context.UI, shapes));
        Assert.True(faults.Count == 0, $"{screen} at {game.Screen.Width} x {game.Screen.Height}:\n" + string.Join("\n", faults));
    }
}
