using Engine.Assets;
using Engine.Hosting;
using Engine.Platform;
using Engine.Storage;
using Testing;
using Trigon.Boot;

namespace Game.Tests.Ads;

/// <summary>
/// A headless game with no scenes of its own, for the services that stand beside the game: a recording log, preferences
/// in memory and a throw-away content root that reads the ad configuration's file as the game does.
/// </summary>
internal sealed class ServiceWorld : TestHost
{
    public ServiceWorld() : this(Directory.CreateTempSubdirectory("trigon-services-").FullName, new RecordingLogger()) { }

    private ServiceWorld(string root, RecordingLogger log) : base(HeadlessHost.CreateServices(new PreferenceStore(), Assets(root), log))
    {
        Root = root;
        Log = log;
        StartEmpty("Main");
    }

    public string Root { get; }
    public RecordingLogger Log { get; }

    public string ConfigPath => Path.Combine(Root, "resources", "AppConfig.json");

    private static AssetDatabase Assets(string root)
    {
        Directory.CreateDirectory(Path.Combine(root, "resources"));
        var assets = new AssetDatabase(root);
        assets.RegisterLoader(AppConfigFile.Load);
        return assets;
    }

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(Root, recursive: true);
    }
}
