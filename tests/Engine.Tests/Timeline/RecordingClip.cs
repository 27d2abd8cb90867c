using Engine.Timeline;

namespace Engine.Tests.Timeline;

/// <summary>A clip asset that writes its notifications, with the player's time then, to a shared log.</summary>
internal sealed class RecordingClip : PlayableAsset
{
    private readonly List<string> _log;

    public RecordingClip(string label, List<string> log)
    {
        Name = label;
        _log = log;
    }

    /// <summary>Runs after the play notification is logged, for handlers that act on the player.</summary>
    public Action<TimelinePlayer>? OnPlay { get; init; }

    public List<(GameObject Owner, PlayableGraph Graph, Playable Playable)> Builds { get; } = [];

    public override Playable CreatePlayable(PlayableGraph graph, GameObject owner)
    {
        var playable = graph.CreatePlayable(new Recorder(this, owner.GetComponent<TimelinePlayer>()!));
        Builds.Add((owner, graph, playable));
        return playable;
    }

    private sealed class Recorder(RecordingClip clip, TimelinePlayer player) : PlayableBehaviour
    {
        public override void OnBehaviourPlay(Playable playable, FrameData info)
        {
            clip._log.Add(FormattableString.Invariant($"play {clip.Name} {player.Time}"));
            clip.OnPlay?.Invoke(player);
        }

        public override void OnBehaviourPause(Playable playable, FrameData info) =>
            clip._log.Add(FormattableString.Invariant($"pause {clip.Name} {player.Time}"));
    }
}
