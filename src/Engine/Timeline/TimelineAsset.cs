namespace Engine.Timeline;

/// <summary>A timeline: tracks of clips laid out in seconds, played on an object by a <see cref="TimelinePlayer"/>.</summary>
public sealed class TimelineAsset : DataAsset
{
    private readonly List<TimelineTrack> _tracks = [];

    public IReadOnlyList<TimelineTrack> Tracks => _tracks;

    /// <summary>Where the last clip ends, in seconds; 0 without clips.</summary>
    public double Duration
    {
        get
        {
            var end = 0d;
            foreach (var track in _tracks)
                foreach (var clip in track.ClipList)
                    end = Math.Max(end, clip.End);
            return end;
        }
    }

    public T AddTrack<T>() where T : TimelineTrack, new()
    {
        var track = new T();
        _tracks.Add(track);
        return track;
    }
}
