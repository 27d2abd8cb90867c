using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.Platform;
using Engine.Storage;
using Trigon.Boot;
using Trigon.Scenes;
using Zentrel.Data;
using Zentrel.Game;

namespace Game.Tests;

/// <summary>
/// The whole game on the headless host, started exactly as the executable starts it, with its own data
/// directory, a recording log and platform, no network, and helpers that touch the screen like a player.
/// </summary>
public sealed partial class GameRunner : IDisposable
{
    private readonly bool _ownsDataDirectory;

    /// <param name="urlParameters">The launch option's URL parameters, as the executable hands them on.</param>
    public GameRunner(string? dataDirectory = null, Action<GameRunner>? beforeStart = null, string? urlParameters = null)
    {
        _ownsDataDirectory = dataDirectory is null;
        DataDirectory = dataDirectory ?? Directory.CreateTempSubdirectory("trigon-test-").FullName;
        Log = new RecordingLogger();
        Prefs = new FilePreferenceStore(Path.Combine(DataDirectory, Engine.Storage.DataDirectory.PreferencesFileName), Log);
        Platform = new HeadlessPlatform(Log) { ApplicationVersion = "1.0.3" };
        Platform.HttpResponder = (_, _) => Task.FromResult(HttpGetResult.Failed("no network in tests"));
        var assets = new AssetDatabase(Path.Combine(AppContext.BaseDirectory, "content"));
        Host = new HeadlessHost(HeadlessHost.CreateServices(Prefs, assets, Log, Platform));
        Content = GameBoot.Install(Host.Context, DataDirectory, urlParameters);
        beforeStart?.Invoke(this);
        GameBoot.Start(Host.Context);
    }

    public string DataDirectory { get; }

    public RecordingLogger Log { get; }
    public FilePreferenceStore Prefs { get; }
    public HeadlessPlatform Platform { get; }
    public HeadlessHost Host { get; }
    public EngineContext Context => Host.Context;
    public GameContent Content { get; }

    public void Frames(int count = 1) => Host.RunFrames(count);

    public void Seconds(float seconds) => Host.RunFrames((int)MathF.Ceiling(seconds / Host.Step));

    public bool Until(Func<bool> condition, int maxFrames = 1200) => Host.RunUntil(condition, maxFrames);

    public T Run<T>(Func<T> action) => Host.Run(action);

    public void Run(Action action) => Host.Run(action);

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

    /// <summary>The picture edges of a stage that are not drawn at its start, in triangle order.</summary>
    public static List<Edge> EdgesToDraw(StageDataSO stage)
    {
        var seen = new HashSet<Edge>(stage.edgeList);
        var result = new List<Edge>();
        foreach (var t in stage.triangleList)
            foreach (var e in new[] { new Edge(t._nodeIndex1, t._nodeIndex2), new Edge(t._nodeIndex2, t._nodeIndex3), new Edge(t._nodeIndex3, t._nodeIndex1) })
                if (seen.Add(e)) result.Add(e);
        return result;
    }

    /// <summary>Clicks a UI element at its centre, as a finger would.</summary>
    public void Click(Component element) => Tap(Run(() => ((Engine.UI.RectTransform)element.Transform).ScreenRect.Center));

    public void Dispose()
    {
        Host.Dispose();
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
}
