namespace Engine.Timeline;

/// <summary>
/// A row of clips on a timeline. A track type says which clip assets it takes and the colour an editor shows it in.
/// </summary>
public abstract class TimelineTrack
{
    internal readonly List<TimelineClip> ClipList = [];

    public string Name { get; set; } = "";

    public IReadOnlyList<TimelineClip> Clips => ClipList;

    /// <summary>The track's colour in a timeline editor; the player ignores it.</summary>
    public virtual Color EditorColor => Color.White;

    /// <summary>Whether a clip of this asset may sit on the track; every asset by default.</summary>
    public virtual bool Accepts(PlayableAsset asset) => true;

    /// <summary>Places <paramref name="asset"/> from <paramref name="start"/> for <paramref name="duration"/> seconds.</summary>
    public TimelineClip AddClip(PlayableAsset asset, double start, double duration)
    {
        ArgumentNullException.ThrowIfNull(asset);
        if (!Accepts(asset))
            throw new ArgumentException($"{GetType().Name} does not take {asset.GetType().Name} clips", nameof(asset));
        if (!double.IsFinite(start) || start < 0) throw new ArgumentOutOfRangeException(nameof(start), start, "must be 0 or later");
        if (!double.IsFinite(duration) || duration < 0)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "must be 0 or longer");
        var clip = new TimelineClip(this, asset, start, duration);
        ClipList.Add(clip);
        return clip;
    }
}
