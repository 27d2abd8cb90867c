using Engine.Platform;

namespace Engine.Tweening;

/// <summary>
/// The tweens of one context, advanced once per frame by the loop in scaled game time (after routines and
/// tasks). Kills only mark tweens; they leave the list after the walk, so killing or creating tweens inside
/// any callback is safe. A tween whose target engine object has been destroyed is dropped without callbacks,
/// and a tween whose setter or callback throws is logged and dropped. The per-frame walk allocates nothing.
/// Tweens are indexed by id and by target, so a kill or query by either costs the tweens it finds, not all of
/// them (a zoom step kills one tween per dot and line of the board).
/// </summary>
public sealed class TweenManager
{
    private readonly List<Tween> _tweens = [];
    private readonly Dictionary<object, Bucket> _byId = [];
    private readonly Dictionary<object, Bucket> _byTarget = new(ReferenceEqualityComparer.Instance);
    private readonly List<Bucket> _staleBuckets = [];
    private readonly Stack<Bucket> _spareBuckets = [];
    private int _killWalks;
    private readonly Clock _clock;
    private readonly Logger _log;
    private bool _dirty;

    internal TweenManager(Clock clock, Logger log)
    {
        _clock = clock;
        _log = log;
    }

    /// <summary>The ease of every tween made from now on that sets none (sequences excepted: they are linear).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Top-level tweens waiting or playing (the contents of sequences not counted).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens)
                if (t.IsActive && t.Parent is null) n++;
            return n;
        }
    }

    internal long Frame => _clock.FrameCount;

    /// <summary>True while a top-level tween with this id is waiting or playing.</summary>
    public bool IsTweening(object id)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (!_byId.TryGetValue(id, out var bucket)) return false;
        foreach (var t in bucket)
            if (t.IsActive && t.Parent is null && Equals(t.Id, id)) return true;
        return false;
    }

    /// <summary>Kills every top-level tween with this id (see <see cref="Tween.Kill"/>); returns how many.</summary>
    public int Kill(object id, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(id);
        return KillWhere(id, byTarget: false, complete);
    }

    /// <summary>Kills every top-level tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int KillTweensOf(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillWhere(target, byTarget: true, complete);
    }

    /// <summary>Kills every tween.</summary>
    public int KillAll(bool complete = false) => KillWhere(null, byTarget: false, complete, all: true);

    internal void Add(Tween tween) => _tweens.Add(tween);

    /// <summary>Moves a tween from the bucket of its old id (or target) to that of its new one.</summary>
    internal void Retag(Tween tween, object? old, object? now, bool byTarget)
    {
        var index = byTarget ? _byTarget : _byId;
        if (old is not null && index.TryGetValue(old, out var from))
        {
            // Inside a kill walk the bucket may be the one walked: it is left alone and cleaned at the next compaction.
            if (_killWalks > 0) MarkStale(from);
            else if (from.Remove(tween) && from.Count == 0 && !from.Stale) Drop(index, from);
        }
        // A tween that has left the list is never killed again, so it needs no bucket.
        if (now is null || !tween.IsActive || tween.Parent is not null) return;
        if (!index.TryGetValue(now, out var to))
        {
            to = _spareBuckets.TryPop(out var spare) ? spare : new Bucket();
            to.Reset(now, byTarget);
            index[now] = to;
        }
        to.Add(tween);
    }

    internal void Kill(Tween tween, bool complete)
    {
        if (tween.Parent is not null) throw new InvalidOperationException("a tween inside a sequence ends with its sequence");
        if (!tween.IsActive) return;
        _dirty = true;
        if (complete && !tween.HasDeadTarget()) CompleteNow(tween);
        else tween.MarkKilled();
    }

    internal void Update(float deltaTime)
    {
        var frame = _clock.FrameCount;
        // Tweens made during this walk are appended behind it and, being of this frame, wait for the next.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsActive || tween.Parent is not null)
            {
                _dirty = true;
                continue;
            }
            if (tween.CreatedFrame >= frame) continue;
            Step(tween, deltaTime);
        }
        if (_dirty) Compact();
    }

    private void Step(Tween tween, float deltaTime)
    {
        if (tween.HasDeadTarget())
        {
            _dirty = true;
            tween.MarkKilled();
            return;
        }
        try
        {
            tween.Rendering = true;
            try
            {
                tween.GoTo(tween.Position + deltaTime);
            }
            finally
            {
                tween.Rendering = false;
            }
            if (!tween.IsActive) return;
            if (tween.CompleteRequested) CompleteNow(tween);
            else if (tween.Position >= tween.TotalDuration) Finish(tween);
        }
        catch (Exception e)
        {
            _dirty = true;
            if (tween.IsActive) tween.MarkKilled();
            _log.Exception(e, $"Tween {tween.Id ?? tween.Target ?? tween.GetType().Name}");
        }
    }

    private void CompleteNow(Tween tween)
    {
        if (tween.Rendering)
        {
            // Completing from inside its own step: finish once the step has returned.
            tween.CompleteRequested = true;
            return;
        }
        tween.CompleteRequested = false;
        tween.EndLoopsAtCurrent();
        tween.Rendering = true;
        try
        {
            tween.GoTo(tween.TotalDuration);
        }
        catch
        {
            tween.MarkKilled();
            throw;
        }
        finally
        {
            tween.Rendering = false;
        }
        if (tween.IsActive) Finish(tween);
    }

    private void Finish(Tween tween)
    {
        _dirty = true;
        tween.MarkCompleted();
        tween.CompleteCallback?.Invoke();
    }

    private int KillWhere(object? key, bool byTarget, bool complete, bool all = false)
    {
        List<Tween>? walked = _tweens;
        if (!all) walked = (byTarget ? _byTarget : _byId).GetValueOrDefault(key!);
        if (walked is null) return 0;
        var killed = 0;
        // By index: completing a tween can add tweens, and nothing leaves a list outside the update.
        var count = walked.Count;
        _killWalks++;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var t = walked[i];
                if (!t.IsActive || t.Parent is not null) continue;
                if (!all && !(byTarget ? ReferenceEquals(t.Target, key) : Equals(t.Id, key))) continue;
                Kill(t, complete);
                killed++;
            }
        }
        finally
        {
            _killWalks--;
        }
        return killed;
    }

    private void Compact()
    {
        _dirty = false;
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Parent is not null)
            {
                // Each bucket is cleaned once, whatever number of its tweens leave.
                if (t.Id is { } id && _byId.TryGetValue(id, out var ids)) MarkStale(ids);
                if (t.Target is { } target && _byTarget.TryGetValue(target, out var targets)) MarkStale(targets);
                continue;
            }
            _tweens[kept++] = t;
        }
        _tweens.RemoveRange(kept, _tweens.Count - kept);
        foreach (var bucket in _staleBuckets)
        {
            bucket.Stale = false;
            bucket.RemoveAll(bucket.Leaves);
            if (bucket.Count == 0) Drop(bucket.ByTarget ? _byTarget : _byId, bucket);
        }
        _staleBuckets.Clear();
    }

    private void Drop(Dictionary<object, Bucket> index, Bucket bucket)
    {
        index.Remove(bucket.Key!);
        bucket.Reset(null, false);
        _spareBuckets.Push(bucket);
    }

    private void MarkStale(Bucket bucket)
    {
        _dirty = true;
        if (bucket.Stale) return;
        bucket.Stale = true;
        _staleBuckets.Add(bucket);
    }

    /// <summary>The tweens with one id or one target, in the order they got it; emptied buckets are reused.</summary>
    private sealed class Bucket : List<Tween>
    {
        public Bucket()
        {
            Leaves = t => !t.IsActive || t.Parent is not null || (ByTarget ? !ReferenceEquals(t.Target, Key) : !Equals(t.Id, Key));
        }

        public object? Key { get; private set; }
        public bool ByTarget { get; private set; }
        public bool Stale { get; set; }
        public Predicate<Tween> Leaves { get; }

        public void Reset(object? key, bool byTarget)
        {
            Clear();
            Key = key;
            ByTarget = byTarget;
        }
    }
}
