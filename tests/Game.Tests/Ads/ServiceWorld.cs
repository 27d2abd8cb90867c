using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.Platform;
using Engine.Storage;
using Trigon.Boot;

namespace Game.Tests.Ads;

/// <summary>
/// A headless game with no scenes of its own, for the services that stand beside the game: a recording log, preferences
/// in memory and a throw-away content root that reads the ad configuration's file as the game does.
/// </summary>
internal sealed class ServiceWorld : IDisposable
{
    public ServiceWorld()
    {
        Root = Directory.CreateTempSubdirectory("trigon-services-").FullName;
        Directory.CreateDirectory(Path.Combine(Root, "resources"));
        var assets = new AssetDatabase(Root);
        assets.RegisterLoader(AppConfigFile.Load);
        Host = new HeadlessHost(HeadlessHost.CreateServices(new PreferenceStore(), assets, Log));
        Host.Context.Scenes.Register(new SceneDefinition("Main", _ => { }));
        Host.Run(() => Host.Context.Scenes.LoadSceneNow("Main"));
    }

    public string Root { get; }
    public RecordingLogger Log { get; } = new();
    public HeadlessHost Host { get; }

    public string ConfigPath => Path.Combine(Root, "resources", "AppConfig.json");

    public void Frames(int n = 1) => Host.RunFrames(n);

    public T Run<T>(Func<T> action) => Host.Run(action);

    public void Run(Action action) => Host.Run(action);

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(Root, recursive: true);
    }
}
