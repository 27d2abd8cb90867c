using Engine;
using Engine.Timeline;

/// <summary>A timeline clip that plays its section again and again until the owner's <see cref="WaitTimeline"/> is triggered.</summary>
[Serializable]
public sealed class LoopClip : PlayableAsset, ITimelineClipAsset
{
    public ClipCapabilities Capabilities => ClipCapabilities.None;

    public override Playable CreatePlayable(PlayableGraph graph, GameObject owner)
    {
        var behaviour = new LoopBehaviour();
        var playable = graph.CreatePlayable(behaviour);
        behaviour.director = owner.GetComponent<TimelinePlayer>();
        behaviour.waitTimeline = owner.GetComponent<WaitTimeline>();
        return playable;
    }
}
