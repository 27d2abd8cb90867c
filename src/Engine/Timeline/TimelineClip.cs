namespace Engine.Timeline;

/// <summary>A clip on a track: its asset and the span of timeline time it covers, from <see cref="Start"/> up to <see cref="End"/>.</summary>
public sealed class TimelineClip
{
    internal TimelineClip(TimelineTrack track, PlayableAsset asset, double start, double duration)
    {
        Track = track;
        Asset = asset;
        Start = start;
        Duration = duration;
    }

    public TimelineTrack Track { get; }
    public PlayableAsset Asset { get; }
    public double Start { get; }
    public double Duration { get; }

    /// <summary>The first time after the clip: the playhead is inside while Start ≤ time &lt; End.</summary>
    public double End => Start + Duration;

    /// <summary>The clip settings an editor may offer, from the asset; none if it does not say.</summary>
    public ClipCapabilities Capabilities => Asset is ITimelineClipAsset described ? described.Capabilities : ClipCapabilities.None;
}
