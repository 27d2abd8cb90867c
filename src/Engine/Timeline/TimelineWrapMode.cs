namespace Engine.Timeline;

/// <summary>What a <see cref="TimelinePlayer"/> does when its time reaches the timeline's end.</summary>
public enum TimelineWrapMode
{
    /// <summary>Stays at the end, still playing.</summary>
    Hold,

    /// <summary>Stops (which rewinds to 0).</summary>
    None,

    /// <summary>Goes on from the start, keeping the time it ran past the end.</summary>
    Loop,
}
