using Engine.Hosting;
using Engine.Storage;
using Testing;

namespace Sdk.Tests;

/// <summary>A headless game with one empty scene, for tests of the stand-in SDKs.</summary>
public sealed class SdkWorld : TestHost
{
    public SdkWorld() : base(HeadlessHost.CreateServices(new PreferenceStore())) => StartEmpty("Main");
}
