using Engine.Assets;
using Engine.Audio;
using Engine.Input;
using Engine.Platform;
using Engine.Storage;

namespace Engine.Hosting;

/// <summary>
/// Runs a context with a fixed clock, no window and no sound: the whole game stepped frame by frame.
/// Tests start the game through the same start-up code as the executable, then drive it with
/// <see cref="RunFrames"/> and <see cref="RunUntil"/>.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultStep = 1f / 60f;

    public HeadlessHost(EngineServices services, float step = DefaultStep)
    {
        Reactive.ReactiveSetup.Install();
        Step = step;
        Context = new EngineContext(services);
        Context.Input.Source = Touches;
    }

    public EngineContext Context { get; }
    public float Step { get; set; }

    /// <summary>The fingers the next frames see: press, move and lift them between frames.</summary>
    public ScriptedTouches Touches { get; } = new();

    /// <summary>Services for a test: silent audio, the given preference store and assets, a 540 x 960 screen.</summary>
    public static EngineServices CreateServices(PreferenceStore preferences, AssetDatabase? assets = null, Logger? log = null,
        IPlatform? platform = null, IScreen? screen = null) => new(
        log ?? new Logger(),
        screen ?? new FixedScreen(540, 960),
        new SilentAudioDevice(),
        preferences,
        assets ?? new AssetDatabase(),
        platform ?? new HeadlessPlatform());

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++) Context.Frame(Step);
    }

    /// <summary>Runs frames until the condition holds (checked before each frame); false if it never did.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i <= maxFrames; i++)
        {
            using (Context.Enter())
                if (condition()) return true;
            if (i < maxFrames) Context.Frame(Step);
        }
        return false;
    }

    /// <summary>Runs code inside the context, as if from a hook (for test set-up and assertions).</summary>
    public T Run<T>(Func<T> action)
    {
        using var scope = Context.Enter();
        return action();
    }

    public void Run(Action action)
    {
        using var scope = Context.Enter();
        action();
    }

    public void Dispose() => Context.Shutdown();
}
