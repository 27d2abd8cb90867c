using System.Collections;

namespace Engine;

/// <summary>
/// A scripted component. The engine calls its hooks in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the component is added to an active object, when its object first
/// becomes active, or during the load of its scene (after the scene's injection scope has filled its fields);</item>
/// <item><see cref="OnEnable"/> after <see cref="Awake"/> and on every later enable or activation;</item>
/// <item><see cref="Start"/> once, at the start of the first frame in which it is enabled and active;</item>
/// <item><see cref="Update"/> every frame while enabled and active, in execution order;</item>
/// <item><see cref="OnApplicationPause"/> when the application loses (true) or regains (false) focus;</item>
/// <item><see cref="OnDisable"/> on disable, deactivation and before destruction;</item>
/// <item><see cref="OnDestroy"/> at the end of the frame in which it or its object was destroyed (only if it woke).</item>
/// </list>
/// Routines started on a behaviour end with it and stop when its object is deactivated.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool WasEnabledCalled;
    internal long Sequence;
    internal readonly HookInfo Hooks;
    internal List<Routine>? Routines;
    internal Action? DestroyedCallbacks;

    protected Behaviour() => Hooks = HookInfo.For(GetType());

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!Awoken || IsDestroyed) return;
            if (value && GameObject.ActiveInHierarchy) InvokeEnable();
            else if (!value) InvokeDisable();
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal int ExecutionOrder => Hooks.ExecutionOrder;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Starts a routine: its first step runs inside this call, up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var r = new Routine(this, routine);
        if (!IsActiveAndEnabledForRoutines)
        {
            r.Stop();
            return r;
        }
        (Routines ??= []).Add(r);
        EngineContext.Current.Routines.Add(r);
        r.Step();
        return r;
    }

    public void StopAllRoutines()
    {
        if (Routines is null) return;
        foreach (var r in Routines) r.Stop();
        Routines.Clear();
    }

    /// <summary>Runs once when the behaviour is destroyed (or at once if it already is).</summary>
    public void RegisterDestroyedCallback(Action callback)
    {
        if (IsDestroyed)
        {
            callback();
            return;
        }
        DestroyedCallbacks += callback;
    }

    private bool IsActiveAndEnabledForRoutines => !IsDestroyed && !IsPendingDestroy && GameObject.ActiveInHierarchy;

    internal void InvokeAwake()
    {
        if (Awoken) return;
        Awoken = true;
        EngineContext.Current.Register(this);
        // A failing creation hook is logged and the rest of the scene still wakes, as in any engine.
        try
        {
            Awake();
        }
        catch (Exception e)
        {
            EngineContext.Current.Log.Exception(e, $"{GetType().Name}.Awake on \"{GameObject.Name}\"");
        }
        if (_enabled && GameObject.ActiveInHierarchy && !IsDestroyed) InvokeEnable();
    }

    internal void InvokeEnable()
    {
        if (WasEnabledCalled) return;
        WasEnabledCalled = true;
        OnEnable();
    }

    internal void InvokeDisable()
    {
        if (!WasEnabledCalled) return;
        WasEnabledCalled = false;
        OnDisable();
    }

    internal override void OnAttachedToLiveObject() => InvokeAwake();

    internal override void DestroyNow()
    {
        if (IsDestroyed) return;
        if (Awoken)
        {
            InvokeDisable();
            StopAllRoutines();
            OnDestroy();
        }
        base.DestroyNow();
        var callbacks = DestroyedCallbacks;
        DestroyedCallbacks = null;
        callbacks?.Invoke();
    }
}
