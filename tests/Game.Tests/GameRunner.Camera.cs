using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Platform;
using Engine.UI;
using Trigon.Scenes;
using Zentrel.Data;
using Zentrel.Game;

namespace Game.Tests;

public sealed partial class GameRunner
{
    /// <summary>
    /// A game past its tutorials with one stage open in the play scene and the fade over, as after a press in
    /// the stage select. <paramref name="settings"/> edits this runner's own settings before start-up.
    /// </summary>
    public static GameRunner InStage(Func<GameRunner, StageDataSO>? stage = null, int width = 540, int height = 960,
        Action<GameSettings>? settings = null)
    {
        var game = new GameRunner(beforeStart: r =>
        {
            var screen = (FixedScreen)r.Context.Services.Screen;
            screen.Width = width;
            screen.Height = height;
            settings?.Invoke(r.Content.Settings);
            r.Run(() =>
            {
                SaveDataUtil.IsDrawLineTutorialDone = true;
                SaveDataUtil.IsRevertTutorialDone = true;
                SaveDataUtil.IsNextBtnTutorialDone = true;
            });
        });
        game.UntilPlaying(SceneNames.Top);
        game.OpenStage(stage?.Invoke(game) ?? game.Content.Settings.stageListSO.stagList[0]);
        return game;
    }

    /// <summary>Opens the stage the way a stage-select slot does and runs until it shows with the fade over.</summary>
    public void OpenStage(StageDataSO stage)
    {
        Run(() =>
        {
            var settings = Content.Settings;
            settings.CurStageIndexInGroup = 0;
            settings.CurStageIndex = 0;
            settings.CurStageDataSo = stage;
            GameManager.Instance!.State = GameManager.GameState.Play;
        });
        Assert.True(Until(() => Find<ShapeHolder>() is { } board && board.GameObject.Scene?.Name == SceneNames.Play),
            "the play scene never opened");
        Seconds(0.7f);
    }

    public CameraController CameraController => Find<CameraController>() ?? throw new InvalidOperationException("no camera controller");

    public Vector3 CameraPosition => Run(() => CameraController.Transform.Position);

    public float CameraSize => Run(() => Camera.Main!.OrthographicSize);

    public SilentAudioDevice Audio => (SilentAudioDevice)Context.Services.AudioDevice;

    /// <summary>The world point under a screen pixel on the board's plane.</summary>
    public Vector3 WorldOf(Vector2 screen) => Run(() =>
    {
        var ray = Camera.Main!.ScreenPointToRay(new Vector3(screen, 0f));
        new Plane(new Vector3(0f, 0f, -1f), Vector3.Zero).Raycast(ray, out var enter);
        return ray.GetPoint(enter);
    });

    /// <summary>A screen pixel at least <paramref name="clearance"/> pixels from every dot of the open stage and off the UI.</summary>
    public Vector2 EmptyPoint(float clearance = 40f)
    {
        var stage = Content.Settings.CurStageDataSo!;
        var dots = stage.nodeList.Select(n => ScreenOf(new Vector3(n.position * stage.editorScale / 100f, 0f))).ToList();
        var screen = Context.Services.Screen;
        for (var y = screen.Height / 2f; y > 0; y -= 10f)
        {
            for (var x = screen.Width / 2f; x > 0; x -= 10f)
            {
                foreach (var p in new[] { new Vector2(x, y), new Vector2(screen.Width - x, y) })
                {
                    if (dots.Any(d => Vector2.Distance(d, p) < clearance)) continue;
                    if (Run(() => Context.UI.IsPointOverUI(p))) continue;
                    return p;
                }
            }
        }
        throw new InvalidOperationException("no empty point on the screen");
    }

    /// <summary>The screen pixel of a node of the open stage.</summary>
    public Vector2 DotAt(int node)
    {
        var stage = Content.Settings.CurStageDataSo!;
        return ScreenOf(new Vector3(stage.nodeList[node].position * stage.editorScale / 100f, 0f));
    }

    /// <summary>
    /// A drag whose moves grow step by step, as a flick does; the lift follows unless <paramref name="lift"/>
    /// is false.
    /// </summary>
    public void Swipe(Vector2 from, Vector2 to, int steps = 6, bool lift = true, int finger = 0)
    {
        Host.Touches.Down(finger, from);
        Frames();
        var total = steps * (steps + 1) / 2f;
        var done = 0f;
        for (var i = 1; i <= steps; i++)
        {
            done += i;
            Host.Touches.MoveTo(finger, Vector2.Lerp(from, to, done / total));
            Frames();
        }
        if (!lift) return;
        Host.Touches.Up(finger);
        Frames();
    }

    /// <summary>Turns the wheel by <paramref name="steps"/> in each of <paramref name="frames"/> frames.</summary>
    public void Wheel(float steps, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Touches.Wheel(steps);
            Frames();
        }
    }

    /// <summary>Records every value of a stream from now on, as text, until the runner ends.</summary>
    public List<string> Record<T>(R3.Observable<T> stream, string tag)
    {
        var list = new List<string>();
        Run(() => R3.ObservableSubscribeExtensions.Subscribe(stream, v => list.Add(tag + ":" + Format(v))));
        return list;
    }

    private static string Format<T>(T value) => value switch
    {
        float f => f.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        Vector3 v => FormattableString.Invariant($"({v.X:0.##},{v.Y:0.##})"),
        R3.Unit => "",
        _ => value?.ToString() ?? "",
    };

    public Button ButtonNamed(string name) => On<Button>(name);
}
