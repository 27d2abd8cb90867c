namespace Engine.Tweening;

/// <summary>
/// A timeline of tweens, callbacks and pauses played as one tween. Build it in the frame that makes it:
/// its contents are fixed once it starts. Items placed at the same moment run in the order they were added,
/// so a callback appended after a tween sees that tween's end value and a tween appended after it reads its
/// start value only once the earlier ones are done. Tweens in a sequence belong to it: they are moved, killed
/// and found by id or target only through it. Its ease (linear unless set) bends the whole timeline; in the
/// backward half of a yoyo loop the callbacks do not run again.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> _items = [];
    private double _length;
    private double _lastStart;
    private long _cycle = -1;

    internal Sequence(TweenManager manager) : base(manager)
    {
        Ease = Ease.Linear;
        manager.Add(this);
    }

    /// <summary>Adds a tween after everything added so far.</summary>
    public Sequence Append(Tween tween)
    {
        var start = _length;
        Place(start, tween);
        _lastStart = start;
        return this;
    }

    /// <summary>Adds a tween that starts with the one appended last (or at the start), running beside it.</summary>
    public Sequence Join(Tween tween)
    {
        Place(_lastStart, tween);
        return this;
    }

    /// <summary>Adds a tween at <paramref name="atPosition"/> seconds from the sequence's start.</summary>
    public Sequence Insert(float atPosition, Tween tween)
    {
        if (!(atPosition >= 0f)) throw new ArgumentOutOfRangeException(nameof(atPosition), atPosition, "must not be negative");
        Place(atPosition, tween);
        return this;
    }

    /// <summary>Adds a callback that runs when the sequence reaches the end of everything added so far.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureEditable();
        _items.Add(new Item(_length, null, callback));
        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/> after everything added so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "must be finite and not negative");
        EnsureEditable();
        SetLength(_length + seconds);
        return this;
    }

    internal override void Rewind()
    {
        base.Rewind();
        _cycle = -1;
        RewindItems();
    }

    internal override bool HasDeadTarget()
    {
        if (base.HasDeadTarget()) return true;
        foreach (var item in _items)
            if (item.Tween is { } t && t.HasDeadTarget()) return true;
        return false;
    }

    private protected override void Begin()
    {
    }

    private protected override void Render(double from, double to)
    {
        Locate(from, out var c0, out var l0);
        Locate(to, out var c1, out var l1);
        var d = (double)Duration;
        if (c1 == c0)
        {
            PlayCycle(c1, l0, l1);
            return;
        }
        var step = c1 > c0 ? 1 : -1;
        var (loopStart, loopEnd) = step > 0 ? (0d, d) : (d, 0d);
        PlayCycle(c0, l0, loopEnd);
        // Whole loops passed in one step: only the last of them can still show anything.
        if (Math.Abs(c1 - c0) > 1 && Root.IsActive) PlayCycle(c1 - step, loopStart, loopEnd);
        if (Root.IsActive) PlayCycle(c1, loopStart, l1);
    }

    private void PlayCycle(long cycle, double from, double to)
    {
        if (cycle != _cycle) EnterCycle(cycle);
        var backward = LoopType == LoopType.Yoyo && cycle % 2 == 1;
        var a = Playhead(from, backward);
        var b = Playhead(to, backward);
        if (b > a || (b == a && !backward)) PlayForward(b, runCallbacks: !backward);
        else PlayBackward(b);
    }

    private void EnterCycle(long cycle)
    {
        var restart = _cycle >= 0 && cycle > _cycle && LoopType == LoopType.Restart;
        _cycle = cycle;
        foreach (var item in _items) item.Fired = false;
        if (restart) RewindItems();
    }

    /// <summary>Back to the start values, latest first, so where tweens share a value the earliest start shows.</summary>
    private void RewindItems()
    {
        for (var i = _items.Count - 1; i >= 0; i--) _items[i].Tween?.Rewind();
    }

    private double Playhead(double local, bool backward)
    {
        var d = (double)Duration;
        var x = backward ? d - local : local;
        return Ease == Ease.Linear || d <= 0 ? x : d * Easing.Evaluate(Ease, (float)(x / d));
    }

    private void PlayForward(double head, bool runCallbacks)
    {
        for (var i = 0; i < _items.Count; i++)
        {
            if (!Root.IsActive) return;
            var item = _items[i];
            if (head < item.Start - Epsilon) continue;
            if (item.Callback is { } callback)
            {
                if (item.Fired || !runCallbacks) continue;
                item.Fired = true;
                callback();
                continue;
            }
            var child = item.Tween!;
            var local = Math.Max(0, Math.Min(head - item.Start, child.TotalDuration));
            if (child.AtEnd && local >= child.TotalDuration) continue;
            child.GoTo(local);
        }
    }

    private void PlayBackward(double head)
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            if (!Root.IsActive) return;
            var child = _items[i].Tween;
            if (child is null || !child.Started) continue;
            var local = Math.Max(0, Math.Min(head - _items[i].Start, child.TotalDuration));
            if (local != child.Position) child.GoTo(local);
        }
    }

    private void Place(double start, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureEditable();
        if (!ReferenceEquals(tween.Manager, Manager)) throw new ArgumentException("the tween belongs to another context", nameof(tween));
        if (tween.Parent is not null) throw new ArgumentException("the tween is already in a sequence", nameof(tween));
        if (!tween.IsActive || tween.Started) throw new ArgumentException("only a tween that has not started can join a sequence", nameof(tween));
        if (tween.Loops < 0) throw new ArgumentException("an endless tween cannot join a sequence", nameof(tween));
        if (tween.IsSpeedBased) throw new ArgumentException("a speed-based tween cannot join a sequence", nameof(tween));
        for (Tween? s = this; s is not null; s = s.Parent)
            if (ReferenceEquals(s, tween)) throw new ArgumentException("a sequence cannot contain itself", nameof(tween));
        tween.Parent = this;
        _items.Add(new Item(start, tween, null));
        SetLength(Math.Max(_length, start + tween.TotalDuration));
    }

    private void SetLength(double length)
    {
        _length = length;
        Duration = (float)length;
    }

    private void EnsureEditable()
    {
        EnsureNotStarted("The contents of a sequence");
        EnsureNotNested("The contents of a sequence");
    }

    private sealed class Item(double start, Tween? tween, Action? callback)
    {
        public double Start { get; } = start;
        public Tween? Tween { get; } = tween;
        public Action? Callback { get; } = callback;
        public bool Fired { get; set; }
    }
}
