using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.Platform;
using Engine.Storage;
using Testing;
using Trigon.Boot;
using Trigon.Scenes;
using Zentrel.Data;
using Zentrel.Game;

namespace Game.Tests;

/// <summary>
/// The whole game on the headless host, started exactly as the executable starts it, with its own data
/// directory, a recording log and platform, no network, and helpers that touch the screen like a player.
/// </summary>
public sealed partial class GameRunner : TestHost
{
    private readonly bool _ownsDataDirectory;

    /// <param name="urlParameters">The launch option's URL parameters, as the executable hands them on.</param>
    /// <param name="contentRoot">Another content folder than the shipped one beside the tests.</param>
    public GameRunner(string? dataDirectory = null, Action<GameRunner>? beforeStart = null, string? urlParameters = null,
        string? contentRoot = null)
        : this(Setup.Create(dataDirectory, contentRoot), beforeStart, urlParameters) { }

    private GameRunner(Setup setup, Action<GameRunner>? beforeStart, string? urlParameters) : base(setup.Services)
    {
        _ownsDataDirectory = setup.OwnsDataDirectory;
        DataDirectory = setup.DataDirectory;
        Log = setup.Log;
        Prefs = setup.Prefs;
        Platform = setup.Platform;
        Content = GameBoot.Install(Context, DataDirectory, urlParameters);
        beforeStart?.Invoke(this);
        GameBoot.Start(Context);
    }

    public string DataDirectory { get; }

    public RecordingLogger Log { get; }
    public FilePreferenceStore Prefs { get; }
    public HeadlessPlatform Platform { get; }
    public GameContent Content { get; }

    /// <summary>The headless screen: set its size in <c>beforeStart</c> to play in another window size.</summary>
    public FixedScreen Screen => (FixedScreen)Context.Services.Screen;

    public T? Find<T>() where T : Component => Run(() => GameObject.FindFirstObjectByType<T>());

    public bool IsLoaded(string scene) => Context.Scenes.GetSceneByName(scene) is not null;

    /// <summary>Runs until the scene has loaded and its objects have started.</summary>
    public void UntilScene(string scene)
    {
        Assert.True(Until(() => IsLoaded(scene)), $"the scene {scene} never loaded");
        Frames(2);
    }

    /// <summary>Runs from launch until the first content scene shows with the loading screen gone.</summary>
    public void UntilPlaying(string scene = SceneNames.Play)
    {
        UntilScene(scene);
        Seconds(1.7f);
    }

    /// <summary>The screen pixel (origin bottom left) of a world point, seen through the main camera.</summary>
    public Vector2 ScreenOf(Vector3 world) => Run(() =>
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    });

    /// <summary>A press and release at one point, a frame apart.</summary>
    public void Tap(Vector2 screen)
    {
        Host.Touches.Down(0, screen);
        Frames();
        Host.Touches.Up(0);
        Frames();
    }

    /// <summary>A drag from one screen point to another in a few moved frames, then the lift.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        Host.Touches.Down(0, from);
        Frames();
        for (var i = 1; i <= steps; i++)
        {
            Host.Touches.MoveTo(0, Vector2.Lerp(from, to, i / (float)steps));
            Frames();
        }
        Host.Touches.Up(0);
        Frames();
    }

    /// <summary>Drags from node <paramref name="a"/> to node <paramref name="b"/> of the stage on the board.</summary>
    public void DrawEdge(int a, int b)
    {
        var board = Find<ShapeHolder>() ?? throw new InvalidOperationException("no board");
        var (from, to) = Run(() => board.GetEdgeNodePosition(new Edge(a, b)));
        Drag(ScreenOf(from), ScreenOf(to));
    }

    /// <summary>Clicks a UI element at its centre, as a finger would.</summary>
    public void Click(Component element) => Tap(Run(() => ((Engine.UI.RectTransform)element.Transform).ScreenRect.Center));

    public override void Dispose()
    {
        base.Dispose();
        if (_ownsDataDirectory)
        {
            try
            {
                Directory.Delete(DataDirectory, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>What the game is started over: its own data directory, a recording log, stored preferences and a platform without network.</summary>
    private sealed record Setup(string DataDirectory, bool OwnsDataDirectory, RecordingLogger Log, FilePreferenceStore Prefs,
        HeadlessPlatform Platform, EngineServices Services)
    {
        public static Setup Create(string? dataDirectory, string? contentRoot)
        {
            var directory = dataDirectory ?? Directory.CreateTempSubdirectory("trigon-test-").FullName;
            var log = new RecordingLogger();
            var prefs = new FilePreferenceStore(Path.Combine(directory, Engine.Storage.DataDirectory.PreferencesFileName), log);
            var platform = new HeadlessPlatform(log) { ApplicationVersion = "1.0.3" };
            platform.HttpResponder = (_, _) => Task.FromResult(HttpGetResult.Failed("no network in tests"));
            var assets = new AssetDatabase(contentRoot ?? Path.Combine(AppContext.BaseDirectory, "content"));
            return new Setup(directory, dataDirectory is null, log, prefs, platform, HeadlessHost.CreateServices(prefs, assets, log, platform));
        }
    }
}
