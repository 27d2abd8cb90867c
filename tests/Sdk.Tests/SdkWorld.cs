/*
 * Builds a headless host on a fresh preference store, loads its scene before the constructor
 * returns, and passes Run and Frames straight on to the host.
 */
using Engine;
using Engine.Hosting;
using Engine.Storage;

namespace Sdk.Tests;

/// <summary>A headless game with one empty scene, for tests of the stand-in SDKs.</summary>
public sealed class SdkWorld : IDisposable
{
    public SdkWorld()
    {
        Host = new HeadlessHost(HeadlessHost.CreateServices(new PreferenceStore()));
        // The scene must be registered before it can be loaded by name.
        Host.Context.Scenes.Register(new SceneDefinition("Main", _ => { }));
        Host.Run(() => Host.Context.Scenes.LoadSceneNow("Main"));
    }

    public HeadlessHost Host { get; }

    public void Frames(int n = 1) => Host.RunFrames(n);

    public T Run<T>(Func<T> action) => Host.Run(action);

    public void Run(Action action) => Host.Run(action);

    public void Dispose() => Host.Dispose();
}
