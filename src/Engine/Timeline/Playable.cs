namespace Engine.Timeline;

/// <summary>The live form of a clip while its timeline is built for a player: the clip's behaviour and its length.</summary>
public sealed class Playable
{
    internal Playable(PlayableGraph graph, PlayableBehaviour behaviour)
    {
        Graph = graph;
        Behaviour = behaviour;
    }

    public PlayableGraph Graph { get; }
    public PlayableBehaviour Behaviour { get; }

    /// <summary>Length in seconds; the player sets it to its clip's duration.</summary>
    public double Duration { get; set; }
}
