using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.Platform;
using Engine.Storage;
using Trigon.Boot;

namespace Game.Benchmarks;

/// <summary>The whole game on the headless host with its own temporary data directory, started as the executable starts it.</summary>
internal sealed class BenchGame : IDisposable
{
    private readonly bool _ownsDirectory;

    /// <summary>Makes the host only; <see cref="Boot"/> installs and starts the game.</summary>
    /// <param name="screen">The screen's size in pixels; 540 x 960 by default.</param>
    public BenchGame(string? dataDirectory = null, (int Width, int Height)? screen = null)
    {
        _ownsDirectory = dataDirectory is null;
        DataDirectory = dataDirectory ?? Directory.CreateTempSubdirectory("trigon-bench-").FullName;
        Log = new RecordingLogger();
        Prefs = new FilePreferenceStore(Path.Combine(DataDirectory, Engine.Storage.DataDirectory.PreferencesFileName), Log);
        Platform = new HeadlessPlatform(Log) { ApplicationVersion = "1.0.3" };
        var assets = new AssetDatabase(Path.Combine(AppContext.BaseDirectory, "content"));
        var size = screen ?? (540, 960);
        Host = new HeadlessHost(HeadlessHost.CreateServices(Prefs, assets, Log, Platform, new FixedScreen(size.Width, size.Height)));
    }

    public string DataDirectory { get; }
    public RecordingLogger Log { get; }
    public FilePreferenceStore Prefs { get; }

    /// <summary>No network unless a benchmark answers the requests itself.</summary>
    public HeadlessPlatform Platform { get; }
    public HeadlessHost Host { get; }
    public EngineContext Context => Host.Context;
    public GameContent Content { get; private set; } = null!;

    public void Boot(Action<BenchGame>? beforeStart = null)
    {
        Content = GameBoot.Install(Context, DataDirectory);
        beforeStart?.Invoke(this);
        GameBoot.Start(Context);
    }

    public bool IsLoaded(string scene) => Context.Scenes.GetSceneByName(scene) is not null;

    /// <summary>Runs frames until the condition holds after a frame; the number of frames run, or -1.</summary>
    public int FramesUntil(Func<bool> condition, int maxFrames = 3000)
    {
        for (var i = 1; i <= maxFrames; i++)
        {
            Host.RunFrames(1);
            if (Host.Run(condition)) return i;
        }
        return -1;
    }

    public void Run(Action action) => Host.Run(action);

    public T Run<T>(Func<T> action) => Host.Run(action);

    public void Dispose()
    {
        Host.Dispose();
        if (!_ownsDirectory) return;
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
