/*
 * Runs the benchmark scene in a headless engine context and draws each of its frames into the
 * already open raylib window.
 */
using Engine.Desktop.Rendering;
using Engine.Hosting;
using Engine.Platform;
using Engine.Storage;
using Raylib_cs;

namespace Engine.Desktop.Benchmarks;

/// <summary>The same picture as a scene: one engine frame (input, behaviours, tweens, end of frame) and the scene renderer.</summary>
internal sealed class EngineLoop : IDisposable
{
    private readonly EngineContext _context;
    private readonly SceneRenderer _renderer = new();

    public EngineLoop(BenchScene scene)
    {
        _context = new EngineContext(HeadlessHost.CreateServices(new PreferenceStore(), screen: new FixedScreen(540, 960)));
        using var enter = _context.Enter();
        // The default font is set before the scene loads, so it is in place when the scene's texts
        // are built.
        _context.UI.DefaultFont = Demo.DemoContent.LoadFont();
        _context.Scenes.Register(new SceneDefinition("Bench", scene.Build));
        _context.Scenes.LoadSceneNow("Bench");
    }

    public EngineContext Context => _context;

    public void Frame()
    {
        // The step is fixed, so a slow frame advances the scene no further than a fast one.
        _context.Frame(1f / 60f);
        Raylib.BeginDrawing();
        _renderer.Draw(_context, 540, 960);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        _context.Shutdown();
        _renderer.Dispose();
    }
}
