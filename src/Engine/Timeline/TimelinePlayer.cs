namespace Engine.Timeline;

/// <summary>
/// Plays a timeline on its object. <see cref="Play"/> builds the timeline: every clip's asset makes its playable
/// with this object as the owner. While playing, the time advances each frame by the scaled frame time, and each
/// clip's behaviour hears when the playhead enters its clip (play) and when it leaves it or the player stops (pause).
/// <list type="bullet">
/// <item>A notification that moves <see cref="Time"/> is followed at once by a fresh look at the clips from the new
/// time, so a pause handler can send the playhead back into its own clip.</item>
/// <item>A clip that the playhead passes over within one frame still hears play and then pause.</item>
/// <item>At the end, pause handlers see the time that ran past the end; the wrap mode applies after them.</item>
/// </list>
/// Changes to the timeline's tracks and clips apply from the next build.
/// </summary>
public sealed class TimelinePlayer : Behaviour
{
    // Handlers that keep sending the playhead to where clips leave again would never settle within a frame.
    private const int MaxPasses = 16;

    [SerializeField] private TimelineAsset? _timeline;
    [SerializeField] private TimelineWrapMode _wrapMode = TimelineWrapMode.Hold;
    [SerializeField] private bool _playOnStart = true;
    [NonSerialized] private double _time;
    [NonSerialized] private long _timeVersion;
    [NonSerialized] private bool _playing;
    [NonSerialized] private PlayableGraph? _graph;
    [NonSerialized] private ClipState[] _clips = [];

    /// <summary>The timeline to play; changing it stops the player.</summary>
    public TimelineAsset? Timeline
    {
        get => _timeline;
        set
        {
            if (ReferenceEquals(_timeline, value)) return;
            if (_graph is not null) Stop();
            _timeline = value;
        }
    }

    public TimelineWrapMode WrapMode
    {
        get => _wrapMode;
        set => _wrapMode = value;
    }

    /// <summary>Plays the timeline on the player's first frame, when the other components of its object are in place.</summary>
    public bool PlayOnStart
    {
        get => _playOnStart;
        set => _playOnStart = value;
    }

    /// <summary>
    /// The playhead in seconds. Set from a clip's notification, the clips are looked at again at once from the new
    /// time; set from elsewhere, nobody is notified and the next frame's advance starts from it.
    /// </summary>
    public double Time
    {
        get => _time;
        set
        {
            _time = value;
            _timeVersion++;
        }
    }

    /// <summary>The timeline's length in seconds; 0 without a timeline.</summary>
    public double Duration => _timeline?.Duration ?? 0;

    public bool IsPlaying => _playing;

    /// <summary>The playables of the current build; none while stopped.</summary>
    public PlayableGraph? Graph => _graph;

    /// <summary>Builds the timeline if needed and plays from <see cref="Time"/>; clips under the playhead hear play at once.</summary>
    public void Play()
    {
        if (_playing || _timeline is null) return;
        if (_graph is null) Build(_timeline);
        _playing = true;
        Evaluate(_time, sweep: false, 0);
    }

    /// <summary>Stops playing: clips under the playhead hear pause, the build is dropped and the time rewinds to 0.</summary>
    public void Stop()
    {
        var clips = _clips;
        _playing = false;
        _graph = null;
        _clips = [];
        var info = new FrameData(0);
        foreach (var state in clips)
        {
            if (!state.Active) continue;
            state.Active = false;
            state.Playable.Behaviour.OnBehaviourPause(state.Playable, info);
        }
        Time = 0;
    }

    protected internal override void Start()
    {
        if (_playOnStart) Play();
    }

    protected internal override void Update()
    {
        if (_playing) Advance(EngineContext.Current.Clock.DeltaTime);
    }

    protected internal override void OnDestroy() => Stop();

    private void Build(TimelineAsset timeline)
    {
        var graph = new PlayableGraph();
        var clips = new List<ClipState>();
        foreach (var track in timeline.Tracks)
            foreach (var clip in track.Clips)
            {
                var playable = clip.Asset.CreatePlayable(graph, GameObject)
                    ?? throw new InvalidOperationException($"{clip.Asset.GetType().Name} made no playable");
                playable.Duration = clip.Duration;
                clips.Add(new ClipState(clip.Start, clip.End, playable));
            }
        _graph = graph;
        _clips = [.. clips];
    }

    private void Advance(double delta)
    {
        var from = _time;
        Time = from + delta;
        if (!Evaluate(from, sweep: delta > 0, delta)) return;

        var duration = Duration;
        if (_time < duration) return;
        switch (_wrapMode)
        {
            case TimelineWrapMode.Hold:
                Time = duration;
                break;
            case TimelineWrapMode.Loop:
                Time = duration > 0 ? _time % duration : 0;
                break;
            default:
                Stop();
                return;
        }
        Evaluate(_time, sweep: false, delta);
    }

    /// <summary>
    /// Brings the clips' play state in line with the time: leaving clips first, then clips passed over since
    /// <paramref name="from"/>, then entering clips. False if a handler stopped the player or rebuilt it.
    /// </summary>
    private bool Evaluate(double from, bool sweep, double delta)
    {
        var info = new FrameData(delta);
        var graph = _graph;
        for (var pass = 0; pass < MaxPasses; pass++)
        {
            var version = _timeVersion;
            if (LeaveClips(info, graph, version) && (!sweep || PassClips(from, info, graph, version)) &&
                EnterClips(info, graph, version))
                return true;
            if (!_playing || !ReferenceEquals(graph, _graph)) return false;
            sweep = false;
        }
        return true;
    }

    private bool LeaveClips(FrameData info, PlayableGraph? graph, long version)
    {
        foreach (var state in _clips)
        {
            if (!state.Active || state.Contains(_time)) continue;
            state.Active = false;
            Pause(state, info);
            if (!Settled(graph, version)) return false;
        }
        return true;
    }

    private bool PassClips(double from, FrameData info, PlayableGraph? graph, long version)
    {
        foreach (var state in _clips)
        {
            if (state.Active || !(from < state.Start && state.End <= _time && state.End > state.Start)) continue;
            state.Active = true;
            Play(state, info);
            if (!Settled(graph, version)) return false;
            state.Active = false;
            Pause(state, info);
            if (!Settled(graph, version)) return false;
        }
        return true;
    }

    private bool EnterClips(FrameData info, PlayableGraph? graph, long version)
    {
        foreach (var state in _clips)
        {
            if (state.Active || !state.Contains(_time)) continue;
            state.Active = true;
            Play(state, info);
            if (!Settled(graph, version)) return false;
        }
        return true;
    }

    /// <summary>No handler has moved the time, stopped the player or rebuilt it since <paramref name="version"/>.</summary>
    private bool Settled(PlayableGraph? graph, long version) =>
        version == _timeVersion && _playing && ReferenceEquals(graph, _graph);

    private static void Play(ClipState state, FrameData info) => state.Playable.Behaviour.OnBehaviourPlay(state.Playable, info);

    private static void Pause(ClipState state, FrameData info) => state.Playable.Behaviour.OnBehaviourPause(state.Playable, info);

    private sealed class ClipState(double start, double end, Playable playable)
    {
        public readonly double Start = start;
        public readonly double End = end;
        public readonly Playable Playable = playable;
        public bool Active;

        public bool Contains(double time) => Start <= time && time < End;
    }
}
