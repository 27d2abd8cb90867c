/*
 * Keeps the running routines in one list; each Tick stops those whose owner is destroyed or
 * inactive, steps those that are due, then drops the finished ones.
 */
namespace Engine;

/// <summary>Resumes the routines whose waits are over, once per frame, after the updates.</summary>
internal sealed class RoutineScheduler
{
    private readonly List<Routine> _routines = [];
    private readonly List<Routine> _stepping = [];

    public int Count => _routines.Count;

    public void Add(Routine routine) => _routines.Add(routine);

    public void Tick(Clock clock)
    {
        _stepping.Clear();
        // Walks a copy, because a stepped routine may call Add, and changing _routines during its
        // own foreach would throw.
        _stepping.AddRange(_routines);
        foreach (var r in _stepping)
        {
            if (r.IsFinished) continue;
            if (r.Owner.IsDestroyed || !r.Owner.GameObject.ActiveInHierarchy)
            {
                r.Stop();
                continue;
            }
            if (r.IsDue(clock)) r.Step();
        }
        _routines.RemoveAll(r => r.IsFinished);
    }
}
