using Engine;
using Engine.Hosting;
using Engine.Platform;
using Engine.Storage;

namespace Game.Tests.Flow;

/// <summary>A headless context with one empty scene and nothing of the game in it, for the managers' base rules and helpers.</summary>
public sealed class BareWorld : IDisposable
{
    public BareWorld()
    {
        Host = new HeadlessHost(HeadlessHost.CreateServices(Prefs, log: Log));
        Host.Context.Scenes.Register(new SceneDefinition("Empty", _ => { }));
        Host.Context.Scenes.Register(new SceneDefinition("Other", _ => { }));
        Host.Run(() => Host.Context.Scenes.LoadSceneNow("Empty"));
    }

    public PreferenceStore Prefs { get; } = new();
    public RecordingLogger Log { get; } = new();
    public HeadlessHost Host { get; }
    public EngineContext Context => Host.Context;

    public void Frames(int n = 1) => Host.RunFrames(n);

    public T Run<T>(Func<T> action) => Host.Run(action);

    public void Run(Action action) => Host.Run(action);

    public void Dispose() => Host.Dispose();
}
