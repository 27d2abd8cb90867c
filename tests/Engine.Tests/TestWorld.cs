using Engine.Hosting;
using Engine.Storage;
using Testing;

namespace Engine.Tests;

/// <summary>A headless context with one empty scene "Main" loaded, for tests of the engine's rules.</summary>
public sealed class TestWorld : TestHost
{
    public TestWorld(Action<Scene>? build = null) : base(HeadlessHost.CreateServices(new PreferenceStore()))
    {
        Register("Main", build ?? (_ => { }));
        Load("Main");
    }
}
