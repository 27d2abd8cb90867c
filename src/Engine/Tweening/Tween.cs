using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// A handle on one animation: a value tween (<see cref="Tweener{T}"/>) or a <see cref="Sequence"/>.
/// A tween plays from creation, in scaled game time, moved only by the update of the context's
/// <see cref="TweenManager"/>: one made in frame N (in any hook, or in a tween callback) first moves in the
/// update of frame N + 1, so its duration counts from the frame that made it, like a game-time wait.
/// A value tween reads its start value when it first moves. It completes in the update in which its time
/// reaches the duration (within 10 µs), with exactly its end value, and is then dropped.
/// </summary>
public abstract class Tween
{
    /// <summary>Time this close to an end counts as the end, so frame steps that add up to a duration finish it.</summary>
    internal const double Epsilon = 1e-5;

    private TweenState _state;
    private object? _id;
    private object? _target;

    private protected Tween(TweenManager manager)
    {
        Manager = manager;
        Ease = manager.DefaultEase;
        CreatedFrame = manager.Frame;
    }

    internal TweenManager Manager { get; }
    internal long CreatedFrame { get; }
    internal Sequence? Parent { get; set; }
    internal bool Started { get; private set; }
    internal bool AtEnd { get; private set; }
    internal bool Rendering { get; set; }
    internal bool CompleteRequested { get; set; }
    internal Action? CompleteCallback { get; set; }
    internal Action? UpdateCallback { get; set; }

    /// <summary>Seconds into the whole tween, all loops counted.</summary>
    internal double Position { get; private set; }

    public object? Id
    {
        get => _id;
        internal set
        {
            if (Equals(_id, value)) return;
            var old = _id;
            _id = value;
            Manager.Retag(this, old, value, byTarget: false);
        }
    }

    /// <summary>The object animated: used by kills by target, and a destroyed engine object ends the tween silently.</summary>
    public object? Target
    {
        get => _target;
        internal set
        {
            if (ReferenceEquals(_target, value)) return;
            var old = _target;
            _target = value;
            Manager.Retag(this, old, value, byTarget: true);
        }
    }

    public Ease Ease { get; internal set; }

    /// <summary>Number of plays; -1 for endless.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }
    public bool IsRelative { get; internal set; }
    public bool IsSpeedBased { get; internal set; }

    /// <summary>Seconds of one loop. A speed-based tween knows it once it has started.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds played so far, all loops counted.</summary>
    public float Elapsed => (float)Position;

    /// <summary>Waiting for its first update or playing: neither completed nor killed.</summary>
    public bool IsActive => _state == TweenState.Playing;

    public bool IsComplete => _state == TweenState.Completed;

    internal double TotalDuration => Loops < 0 ? double.PositiveInfinity : (double)Duration * Loops;

    internal Tween Root => Parent?.Root ?? this;

    /// <summary>A float tween of whatever the getter and setter reach, from its value at the start to <paramref name="end"/>.</summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        new(EngineContext.Current.Tweens, getter, setter, end, duration);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        new(EngineContext.Current.Tweens, getter, setter, end, duration);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        new(EngineContext.Current.Tweens, getter, setter, end, duration);

    /// <summary>An empty sequence, playing from the next update; fill it in the frame that makes it.</summary>
    public static Sequence Sequence() => new(EngineContext.Current.Tweens);

    /// <summary>
    /// Stops the tween. Without <paramref name="complete"/> it stays where it stands and no callback runs;
    /// with it, it jumps to its end (an endless tween to the end of its current loop, at its end value) and
    /// runs its completion callbacks. Safe inside any tween callback; nothing happens to an ended tween.
    /// </summary>
    public void Kill(bool complete = false) => Manager.Kill(this, complete);

    /// <summary>Same as <c>Kill(complete: true)</c>.</summary>
    public void Complete() => Kill(complete: true);

    internal void MarkKilled() => _state = TweenState.Killed;

    internal void MarkCompleted() => _state = TweenState.Completed;

    internal void EnsureNotStarted(string what)
    {
        if (Started) throw new InvalidOperationException($"{what} must be set before the tween starts");
    }

    internal void EnsureNotNested(string what)
    {
        if (Parent is not null) throw new InvalidOperationException($"{what} must be set before the tween joins a sequence");
    }

    /// <summary>An endless tween being completed: it ends with the loop in play (its end value).</summary>
    internal void EndLoopsAtCurrent()
    {
        if (Loops >= 0) return;
        var cycle = Duration > 0 ? (long)Math.Floor(Position / Duration) : 0;
        if (LoopType == LoopType.Yoyo && cycle % 2 == 1) cycle++;
        Loops = (int)Math.Min(cycle + 1, int.MaxValue);
    }

    /// <summary>Moves the tween to <paramref name="position"/> seconds (all loops), rendering what lies between.</summary>
    internal void GoTo(double position)
    {
        if (!Started)
        {
            Started = true;
            Begin();
        }
        var total = TotalDuration;
        if (position >= total - Epsilon) position = total;
        if (position < 0) position = 0;
        var previous = Position;
        Position = position;
        Render(previous, position);
        if (!Root.IsActive) return;
        UpdateCallback?.Invoke();
        var atEnd = position >= total;
        if (atEnd == AtEnd) return;
        AtEnd = atEnd;
        // A root tween's completion is the manager's (it must leave the manager first); a nested one completes here.
        if (atEnd && Parent is not null) CompleteCallback?.Invoke();
    }

    /// <summary>Back to the start for a sequence's restarted loop, showing the start values already read, without callbacks.</summary>
    internal virtual void Rewind()
    {
        Position = 0;
        AtEnd = false;
    }

    internal virtual bool HasDeadTarget() => Target is EngineObject { IsDestroyed: true };

    /// <summary>Reads what the tween needs at its start (start values, speed-based duration).</summary>
    private protected abstract void Begin();

    /// <summary>Shows the tween at <paramref name="to"/>, coming from <paramref name="from"/> (both in seconds, all loops).</summary>
    private protected abstract void Render(double from, double to);

    /// <summary>Which loop a position falls in and how far into it; a loop's end counts as the next loop's start.</summary>
    private protected void Locate(double position, out long cycle, out double local)
    {
        var d = (double)Duration;
        if (d <= 0)
        {
            cycle = Loops > 0 ? Loops - 1 : 0;
            local = 0;
            return;
        }
        cycle = (long)Math.Floor(position / d);
        local = position - cycle * d;
        if (local > d - Epsilon)
        {
            cycle++;
            local = 0;
        }
        if (Loops > 0 && cycle >= Loops)
        {
            cycle = Loops - 1;
            local = d;
        }
    }

    /// <summary>Progress through a loop from 0 to 1, running backwards in the odd loops of a yoyo.</summary>
    private protected float Progress(long cycle, double local)
    {
        var d = (double)Duration;
        var p = d <= 0 ? 1f : (float)(local / d);
        return LoopType == LoopType.Yoyo && cycle % 2 == 1 ? 1f - p : p;
    }

    private enum TweenState
    {
        Playing,
        Completed,
        Killed,
    }
}
