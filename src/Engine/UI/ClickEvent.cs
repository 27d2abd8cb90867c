using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.UI;

/// <summary>
/// A button's click listeners. Listeners added in code come and go with <see cref="AddListener"/>,
/// <see cref="RemoveListener"/> and <see cref="RemoveAllListeners"/>. Persistent listeners stand for bindings made
/// in scene or template data: a public parameterless method of a component, kept as (component, method name) so
/// that an instantiated copy calls the copy's component; <see cref="RemoveAllListeners"/> leaves them.
/// Persistent listeners run first, then code listeners in the order they were added.
/// </summary>
public sealed class ClickEvent
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    private readonly List<Action> _listeners = [];
    private readonly Button _owner;
    private Action[] _snapshot = [];
    private bool _dirty;

    // The persistent lists live in the button's fields, so that instantiating copies them with the references remapped.
    internal ClickEvent(Button owner) => _owner = owner;

    private List<Component> Targets => _owner.PersistentTargets;
    private List<string> MethodNames => _owner.PersistentMethods;

    public int ListenerCount => _listeners.Count;
    public int PersistentListenerCount => Targets.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _dirty = true;
    }

    public void RemoveListener(Action listener)
    {
        if (_listeners.Remove(listener)) _dirty = true;
    }

    /// <summary>Removes every listener added in code; persistent ones stay.</summary>
    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _dirty = true;
    }

    /// <summary>Binds a public parameterless method of a component, as scene data does: <c>AddPersistentListener(dialog.OnAgree)</c>.</summary>
    public void AddPersistentListener(Action method)
    {
        ArgumentNullException.ThrowIfNull(method);
        if (method.Target is not Component target || !method.Method.IsPublic || method.Method.IsStatic)
            throw new ArgumentException("a persistent listener must be a public instance method of a component", nameof(method));
        Targets.Add(target);
        MethodNames.Add(method.Method.Name);
    }

    /// <summary>Calls every listener. A failing listener is logged and the others still run.</summary>
    public void Invoke()
    {
        for (var i = 0; i < Targets.Count; i++)
        {
            var target = Targets[i];
            if (!target.IsAlive()) continue;
            var method = Methods.GetOrAdd((target.GetType(), MethodNames[i]), static key =>
                key.Item1.GetMethod(key.Item2, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes));
            if (method is null)
            {
                Report(new MissingMethodException(target.GetType().Name, MethodNames[i]));
                continue;
            }
            Call(() => method.Invoke(target, null));
        }
        if (_dirty)
        {
            _snapshot = [.. _listeners];
            _dirty = false;
        }
        foreach (var listener in _snapshot) Call(listener);
    }

    private static void Call(Action action)
    {
        try
        {
            action();
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            Report(e.InnerException);
        }
        catch (Exception e)
        {
            Report(e);
        }
    }

    private static void Report(Exception e)
    {
        if (!EngineContext.HasCurrent) throw e;
        EngineContext.Current.Log.Exception(e, "click listener");
    }
}
