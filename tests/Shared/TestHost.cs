using Engine;
using Engine.Hosting;

namespace Testing;

/// <summary>
/// The headless host every test world builds on: one engine context over the given services, fixed-step frames, and
/// work run on the game's own thread. A world registers its scenes and loads the one it starts in.
/// </summary>
public abstract class TestHost : IDisposable
{
    protected TestHost(EngineServices services) => Host = new HeadlessHost(services);

    public HeadlessHost Host { get; }
    public EngineContext Context => Host.Context;

    public void Frames(int count = 1) => Host.RunFrames(count);

    /// <summary>Runs frames for <paramref name="seconds"/> of game time, rounded up to whole frames.</summary>
    public void Seconds(float seconds) => Host.RunFrames((int)MathF.Ceiling(seconds / Host.Step - 1e-4f));

    public bool Until(Func<bool> condition, int maxFrames = 1200) => Host.RunUntil(condition, maxFrames);

    public T Run<T>(Func<T> action) => Host.Run(action);

    public void Run(Action action) => Host.Run(action);

    /// <summary>Registers scenes built by the given builders, for later loads.</summary>
    protected void Register(string name, Action<Scene> build) => Context.Scenes.Register(new SceneDefinition(name, build));

    /// <summary>Registers an empty scene of each name and loads the first.</summary>
    protected void StartEmpty(params string[] scenes)
    {
        foreach (var name in scenes) Register(name, _ => { });
        Load(scenes[0]);
    }

    protected void Load(string scene) => Run(() => Context.Scenes.LoadSceneNow(scene));

    public virtual void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
