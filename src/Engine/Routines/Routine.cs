using System.Collections;

namespace Engine;

/// <summary>
/// A routine owned by a behaviour: an iterator whose yields are waits. Yield null to wait one frame,
/// or a <see cref="WaitForSeconds"/> to wait in game time. It is dropped when its owner is destroyed
/// or its owner's object is deactivated; disabling the owner alone does not stop it.
/// </summary>
public sealed class Routine
{
    private readonly IEnumerator _body;
    private double _resumeAt;
    private long _resumeAfterFrame;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _body = body;
    }

    public Behaviour Owner { get; }
    public bool IsFinished { get; private set; }

    internal void Stop() => IsFinished = true;

    internal bool IsDue(Clock clock) => clock.FrameCount > _resumeAfterFrame && clock.GameTimeExact >= _resumeAt;

    internal void Step()
    {
        if (IsFinished) return;
        var clock = EngineContext.Current.Clock;
        if (!_body.MoveNext())
        {
            IsFinished = true;
            Owner.Routines?.Remove(this);
            return;
        }
        _resumeAfterFrame = clock.FrameCount;
        _resumeAt = _body.Current is WaitForSeconds wait ? clock.GameTimeExact + wait.Seconds : double.NegativeInfinity;
    }
}

/// <summary>A wait of a number of seconds of scaled game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
