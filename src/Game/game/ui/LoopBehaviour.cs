using System.Diagnostics.CodeAnalysis;
using Engine;
using Engine.Timeline;

/// <summary>
/// Drives a <see cref="LoopClip"/>: each time the clip stops playing it sends the player back by one clip length,
/// so the playhead lands as far into the clip as it had run past its end; a set trigger lets the timeline go on once.
/// </summary>
[Serializable]
public sealed class LoopBehaviour : PlayableBehaviour
{
    [SuppressMessage("Style", "IDE1006", Justification = "The names the game's design gives the loop's players.")]
    public TimelinePlayer? director { get; set; }

    [SuppressMessage("Style", "IDE1006", Justification = "The names the game's design gives the loop's players.")]
    public WaitTimeline? waitTimeline { get; set; }

    public override void OnBehaviourPause(Playable playable, FrameData info)
    {
        if (waitTimeline.IsAlive() && waitTimeline.trigger)
        {
            // Cleared so that a later loop clip on the same player waits again.
            waitTimeline.trigger = false;
            return;
        }
        if (!director.IsAlive()) return;
        director.Time -= playable.Duration;
        if (director.Time < 0) director.Time = 0;
    }
}
