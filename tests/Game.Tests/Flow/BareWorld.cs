using Engine.Hosting;
using Engine.Platform;
using Engine.Storage;
using Testing;

namespace Game.Tests.Flow;

/// <summary>A headless context with one empty scene and nothing of the game in it, for the managers' base rules and helpers.</summary>
public sealed class BareWorld : TestHost
{
    public BareWorld() : this(new PreferenceStore(), new RecordingLogger()) { }

    private BareWorld(PreferenceStore prefs, RecordingLogger log) : base(HeadlessHost.CreateServices(prefs, log: log))
    {
        Prefs = prefs;
        Log = log;
        StartEmpty("Empty", "Other");
    }

    public PreferenceStore Prefs { get; }
    public RecordingLogger Log { get; }
}
