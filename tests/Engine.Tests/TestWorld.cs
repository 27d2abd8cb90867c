/*
 * Wraps a headless host so that a test can step frames and run code inside the engine, passing its
 * calls straight on to the host.
 */
using Engine.Hosting;
using Engine.Storage;

namespace Engine.Tests;

/// <summary>A headless context with one empty scene "Main" loaded, for tests of the engine's rules.</summary>
public sealed class TestWorld : IDisposable
{
    public TestWorld(Action<Scene>? build = null)
    {
        Host = new HeadlessHost(HeadlessHost.CreateServices(new PreferenceStore()));
        // The scene is registered first because it is then loaded by name; a build callback can
        // fill it.
        Host.Context.Scenes.Register(new SceneDefinition("Main", build ?? (_ => { })));
        Host.Run(() => Host.Context.Scenes.LoadSceneNow("Main"));
    }

    public HeadlessHost Host { get; }
    public EngineContext Context => Host.Context;

    public void Frames(int n = 1) => Host.RunFrames(n);

    public T Run<T>(Func<T> action) => Host.Run(action);

    public void Run(Action action) => Host.Run(action);

    public void Dispose() => Host.Dispose();
}
