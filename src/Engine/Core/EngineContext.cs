using Engine.Assets;
using Engine.Audio;
using Engine.Input;
using Engine.Physics;
using Engine.Platform;
using Engine.Reactive;
using Engine.Storage;
using Engine.Tasks;
using Engine.Tweening;
using Engine.UI;

namespace Engine;

/// <summary>
/// One running game: its scenes, clocks, behaviours and subsystems, advanced one frame at a time by a host.
/// Everything in the world belongs to exactly one context; code inside the loop reaches it as <see cref="Current"/>.
/// A context is what a process is to the game: per-type statics that must last "for the process" live here.
/// </summary>
public sealed class EngineContext
{
    [ThreadStatic] private static EngineContext? _current;

    private readonly List<Behaviour> _behaviours = [];
    private readonly List<Behaviour> _incoming = [];
    private readonly List<EngineObject> _destroyQueue = [];
    private readonly List<Behaviour> _iterating = [];
    private readonly Dictionary<Type, object> _statics = [];
    private long _sequence;
    private bool _behavioursDirty;

    public EngineContext(EngineServices services)
    {
        Services = services;
        Log = services.Log;
        var previous = _current;
        _current = this;
        try
        {
            Scenes = new SceneManager(this);
            Tasks = new TaskLoop(this);
            Frames = new EngineFrameProvider();
            Tweens = new TweenManager(Clock, Log);
            Input = new InputSystem(services.Screen);
            Physics = new PhysicsWorld();
            Audio = new AudioSystem(services.AudioDevice, Log);
            Prefs = services.Preferences;
            Assets = services.Assets;
            UI = new UISystem(this) { PointerSource = new InputPointerSource(Input) };
            Input.UIHitTest = UI.IsPointOverUI;
        }
        finally
        {
            _current = previous;
        }
    }

    /// <summary>The context whose loop is running on this thread.</summary>
    public static EngineContext Current =>
        _current ?? throw new InvalidOperationException("no engine context is running on this thread");

    public static bool HasCurrent => _current is not null;

    public EngineServices Services { get; }
    public Clock Clock { get; } = new();
    public SceneManager Scenes { get; }
    public TaskLoop Tasks { get; }
    public EngineFrameProvider Frames { get; }
    public TweenManager Tweens { get; }
    public InputSystem Input { get; }
    public PhysicsWorld Physics { get; }
    public AudioSystem Audio { get; }
    public PreferenceStore Prefs { get; }
    public AssetDatabase Assets { get; }
    public UISystem UI { get; }
    public Logger Log { get; }

    /// <summary>The live renderers, for the host's renderer to draw each frame.</summary>
    public RenderRegistry Renderers { get; } = new();

    internal RoutineScheduler Routines { get; } = new();

    /// <summary>The generator behind <see cref="EngineRandom"/>; replace it to make a run repeatable.</summary>
    public Random Random { get; set; } = new();

    /// <summary>Behaviours that have woken and are not destroyed.</summary>
    public int BehaviourCount => _behaviours.Count + _incoming.Count;

    /// <summary>Makes this the current context on this thread until the scope is disposed.</summary>
    public Scope Enter() => new(this);

    /// <summary>Per-context storage for what the game keeps "for the process" (for example per-type singletons).</summary>
    public T Statics<T>() where T : class, new()
    {
        if (!_statics.TryGetValue(typeof(T), out var value)) _statics[typeof(T)] = value = new T();
        return (T)value;
    }

    /// <summary>Runs one frame of the loop, advancing the clocks by <paramref name="realDelta"/> seconds.</summary>
    public void Frame(float realDelta)
    {
        using var scope = Enter();
        Clock.Advance(realDelta);
        Input.BeginFrame();
        Scenes.ProcessPending();
        MergeIncoming();
        RunStarts();
        UI.ProcessInput();
        RunUpdates();
        Routines.Tick(Clock);
        Tasks.Tick();
        Tweens.Update(Clock.DeltaTime);
        Frames.Tick();
        Audio.Update();
        EndOfFrame();
    }

    /// <summary>Tells every live behaviour that the application lost (true) or regained (false) focus.</summary>
    public void Pause(bool paused)
    {
        using var scope = Enter();
        MergeIncoming();
        foreach (var b in _behaviours.ToArray())
            if (b.Hooks.HasPause && b.IsActiveAndEnabled) Guard(b, () => b.OnApplicationPause(paused));
    }

    /// <summary>Destroys every scene and flushes what must reach the disk (the end of the process).</summary>
    public void Shutdown()
    {
        using var scope = Enter();
        foreach (var scene in Scenes.LoadedScenes.Append(Scenes.PersistentScene).ToArray())
            foreach (var root in scene.RootObjects.ToArray()) root.DestroyNow();
        Audio.Dispose();
        Prefs.SaveBeforeExit();
    }

    internal void Register(Behaviour behaviour)
    {
        behaviour.Sequence = ++_sequence;
        _incoming.Add(behaviour);
    }

    internal void ScheduleDestroy(EngineObject obj) => _destroyQueue.Add(obj);

    private void MergeIncoming()
    {
        if (_incoming.Count == 0) return;
        _behaviours.AddRange(_incoming);
        _incoming.Clear();
        _behavioursDirty = true;
    }

    private void SortIfDirty()
    {
        if (!_behavioursDirty) return;
        _behavioursDirty = false;
        _behaviours.Sort(static (a, b) =>
        {
            var order = a.ExecutionOrder.CompareTo(b.ExecutionOrder);
            return order != 0 ? order : a.Sequence.CompareTo(b.Sequence);
        });
    }

    private void RunStarts()
    {
        SortIfDirty();
        _iterating.Clear();
        foreach (var b in _behaviours)
            if (!b.Started) _iterating.Add(b);
        foreach (var b in _iterating)
        {
            if (b.Started || !b.IsActiveAndEnabled || b.IsPendingDestroy) continue;
            b.Started = true;
            if (b.Hooks.HasStart) Guard(b, b.Start);
        }
    }

    private void RunUpdates()
    {
        _iterating.Clear();
        foreach (var b in _behaviours)
            if (b.Hooks.HasUpdate && b.Started) _iterating.Add(b);
        foreach (var b in _iterating)
            if (b.IsActiveAndEnabled) Guard(b, static x => x.Update());
    }

    private void EndOfFrame()
    {
        // Destroying can queue more destroys (OnDestroy handlers); drain until quiet.
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var obj in batch) obj.DestroyNow();
        }
        _behaviours.RemoveAll(static b => b.IsDestroyed);
        Prefs.FlushIfDirty();
    }

    /// <summary>A failing hook is logged and does not stop the frame, as in any engine loop.</summary>
    private void Guard(Behaviour b, Action hook)
    {
        try
        {
            hook();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{b.GetType().Name} on \"{b.GameObject.Name}\"");
        }
    }

    /// <summary>As above, for per-frame hooks: a static lambda is cached, so nothing is allocated per call.</summary>
    private void Guard(Behaviour b, Action<Behaviour> hook)
    {
        try
        {
            hook(b);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{b.GetType().Name} on \"{b.GameObject.Name}\"");
        }
    }

    public readonly struct Scope : IDisposable
    {
        private readonly EngineContext? _previous;
        private readonly SynchronizationContext? _previousSync;

        internal Scope(EngineContext context)
        {
            _previous = _current;
            _previousSync = SynchronizationContext.Current;
            _current = context;
            SynchronizationContext.SetSynchronizationContext(context.Tasks.SyncContext);
        }

        public void Dispose()
        {
            _current = _previous;
            SynchronizationContext.SetSynchronizationContext(_previousSync);
        }
    }
}
