using System.Reflection;
using Engine.Assets;
using Engine.Desktop.Rendering;
using Engine.Platform;
using Engine.Storage;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Runs a context in a raylib window: a portrait window with the title of the given identity, the frame rate and
/// vertical sync the game asks the platform for, the mouse as fingers, raylib's sound device, and each frame
/// read input → <see cref="EngineContext.Frame"/> with the real frame time (at most <see cref="FrameTiming.MaxStep"/>)
/// → draw. Closing the window (or the end of <see cref="DesktopOptions.Frames"/>) shuts the context down, which
/// flushes the preferences. Focus loss and regain pause and resume the game. The data folder is locked for as long as
/// the host lives, so a second copy on the same folder cannot overwrite this one's progress.
/// <para>Construct it (no window yet), set up the game on <see cref="Context"/>, then call <see cref="Run"/>.</para>
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private readonly WindowScreen _screen;
    private readonly RaylibAudioDevice _audio;
    private readonly FocusTracker _focus = new();
    private readonly List<IDisposable> _owned = [];
    private readonly DataFolderLock _dataFolder;
    private readonly DesktopLogger? _fileLog;
    private IDisposable? _display;
    private int _appliedFps = int.MinValue;
    private int _appliedVSync = int.MinValue;
    private bool _ran;

    /// <param name="options">Window size, frame count, screenshot and data folder.</param>
    /// <param name="identity">The data folder's name, the window title and the name in messages.</param>
    /// <param name="log">The log; by default one that writes to "log.txt" in the data folder, and its warnings and
    /// errors to standard error.</param>
    /// <param name="preferences">The preference store; by default "prefs.json" in the data folder, proved writable here
    /// (throws <see cref="DataFolderUnavailableException"/> when it cannot be opened or written).</param>
    /// <param name="assets">The content; by default the folder "content" beside the executable.</param>
    /// <param name="platform">Platform services; by default the desktop's, for the entry assembly.</param>
    /// <param name="dataFolder">The data folder, already locked; by default it is locked here, before anything is written
    /// into it (throws <see cref="DataFolderUnavailableException"/> when another copy holds it or it cannot be written).
    /// The host releases it, also when construction fails.</param>
    public DesktopHost(DesktopOptions options, DesktopIdentity identity, Logger? log = null, PreferenceStore? preferences = null,
        AssetDatabase? assets = null, IPlatform? platform = null, DataFolderLock? dataFolder = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(identity);
        Options = options;
        Identity = identity;
        Reactive.ReactiveSetup.Install();
        _dataFolder = dataFolder ?? DataFolderLock.Take(identity.DataFolderName, options.DataDirectory);
        try
        {
            var data = _dataFolder.Folder;
            DataPath = data.Path;
            if (log is null)
            {
                _fileLog = new DesktopLogger(data.LogFile);
                _owned.Add(_fileLog);
                log = _fileLog;
            }
            preferences ??= OpenPreferences(data, log, _fileLog);
            if (platform is null)
            {
                var desktop = new DesktopPlatform(log, Assembly.GetEntryAssembly());
                _owned.Add(desktop);
                platform = desktop;
            }
            _screen = new WindowScreen(options.Width, options.Height);
            _audio = new RaylibAudioDevice(log);
            Context = new EngineContext(new EngineServices(log, _screen, _audio, preferences, assets ?? new AssetDatabase(), platform));
            Context.Input.Source = new RaylibTouchSource();
            Renderer = new SceneRenderer();
        }
        catch
        {
            // No caller gets a host to dispose: the lock and the open log file must not outlive this call.
            Dispose();
            throw;
        }
    }

    public DesktopOptions Options { get; }
    public DesktopIdentity Identity { get; }

    /// <summary>The folder for preferences, logs and the game's other files (<see cref="DesktopOptions.DataDirectory"/> or the user's).</summary>
    public string DataPath { get; }
    public EngineContext Context { get; }
    public SceneRenderer Renderer { get; }

    /// <summary>Frames run so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>
    /// Opens the window and runs until it is closed or the frame count is reached, then shuts the context down.
    /// Returns the exit code: 0 on success, 1 on a failure (logged), 2 when no window could be opened.
    /// </summary>
    public int Run()
    {
        if (_ran) throw new InvalidOperationException("a desktop host runs once");
        _ran = true;
        var log = Context.Log;
        // Held until the window is open: the X server cannot reset (and refuse raylib's connection) meanwhile.
        var display = _display ?? DisplayProbe.Hold();
        _display = null;
        if (display is null)
        {
            Terminal.Error(DisplayProbe.NoDisplayMessage);
            return ExitCodes.NoDisplay;
        }

        // The game logs what matters itself (a missing sound device among it); raylib speaks up only for errors.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Options.Width, Options.Height, Identity.WindowTitle);
        display.Dispose();
        if (!Raylib.IsWindowReady())
        {
            Terminal.Error(DisplayProbe.NoDisplayMessage);
            return ExitCodes.NoDisplay;
        }
        var code = 0;
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            _audio.Open();
            ApplyFrameSettings();
            code = Loop();
        }
        catch (Exception e)
        {
            Refuse(e, "desktop host", $"{Identity.ProgramName} stopped: {e.Message}");
            code = 1;
        }
        finally
        {
            code = ShutDown(code);
        }
        return code;
    }

    /// <summary>
    /// Says on standard error, in one line, why the game cannot go on; the exception with its stack trace goes to
    /// the log file only (to the log itself when the host was given one).
    /// </summary>
    internal void Refuse(Exception failure, string where, string line)
    {
        ArgumentNullException.ThrowIfNull(failure);
        if (_fileLog is not null) _fileLog.WriteToFile(LogLevel.Error, $"{where}: {failure}");
        else Context.Log.Exception(failure, where);
        Terminal.Error(line);
    }

    /// <summary>Hands over the display held since the check (<see cref="DisplayProbe.Hold()"/>), released once the window is open.</summary>
    internal void KeepDisplay(IDisposable display)
    {
        _display?.Dispose();
        _display = display;
    }

    public void Dispose()
    {
        _display?.Dispose();
        _display = null;
        foreach (var owned in _owned) owned.Dispose();
        _owned.Clear();
        // Last: the log is closed and the preferences are flushed before another copy may take the folder.
        _dataFolder.Dispose();
    }

    private int Loop()
    {
        var limit = Options.Frames;
        var screenshot = Options.ScreenshotPath;
        while (true)
        {
            // A closed window still gets its screenshot: the last state is drawn once more, without a game step.
            var closing = Raylib.WindowShouldClose();
            if (closing && screenshot is null) return 0;
            if (!closing)
            {
                if (_focus.Observe(Raylib.IsWindowFocused()) is { } paused) Context.Pause(paused);
                ApplyFrameSettings();
                _screen.Update(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                Context.Frame(FrameCount == 0 ? 0f : FrameTiming.ClampStep(Raylib.GetFrameTime()));
                FrameCount++;
            }

            Raylib.BeginDrawing();
            Renderer.Draw(Context, _screen.Width, _screen.Height);
            var last = closing || (limit is { } n && FrameCount >= n);
            var saved = !last || screenshot is null || Screenshot.Save(screenshot, Context.Log);
            Raylib.EndDrawing();
            if (last) return saved ? 0 : 1;
        }
    }

    private void ApplyFrameSettings()
    {
        var platform = Context.Services.Platform;
        var fps = FrameTiming.TargetFps(platform.TargetFrameRate);
        if (fps != _appliedFps)
        {
            Raylib.SetTargetFPS(fps);
            _appliedFps = fps;
        }
        var vsync = platform.VSyncCount;
        if (vsync == _appliedVSync) return;
        if (vsync > 0) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        _appliedVSync = vsync;
    }

    // The game's own store must be able to keep progress at all, or the start is refused before a window opens.
    private static FilePreferenceStore OpenPreferences(DataDirectory data, Logger log, DesktopLogger? fileLog)
    {
        var store = new FilePreferenceStore(data.PreferencesFile, log);
        if (store.OpenError is { } openError)
        {
            throw Refused(data, fileLog,
                $"the preferences file \"{store.FilePath}\" cannot be opened ({openError.TrimEnd('.')}); it is left as it is, and without it " +
                "no progress would be kept; let this user read and write it, or give another folder with --data-dir");
        }
        if (!store.TryWriteNow(out var writeError))
        {
            throw Refused(data, fileLog,
                $"the preferences file \"{store.FilePath}\" cannot be written ({writeError.TrimEnd('.')}), so no progress would be kept; " +
                "give a writable folder with --data-dir");
        }
        return store;
    }

    // The refusal is kept in log.txt too; the terminal gets it once, from the main.
    private static DataFolderUnavailableException Refused(DataDirectory data, DesktopLogger? fileLog, string message)
    {
        fileLog?.WriteToFile(LogLevel.Error, $"start refused: {message}");
        return new DataFolderUnavailableException(data.Path, ExitCodes.DataFolderUnwritable, message);
    }

    private int ShutDown(int code)
    {
        try
        {
            Context.Shutdown();
        }
        catch (Exception e)
        {
            Context.Log.Exception(e, "shutdown");
            code = code == 0 ? 1 : code;
        }
        Renderer.Dispose();
        _audio.Dispose();
        Raylib.CloseWindow();
        return code;
    }
}
