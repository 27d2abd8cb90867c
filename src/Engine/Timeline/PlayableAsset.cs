namespace Engine.Timeline;

/// <summary>The asset behind a timeline clip: it makes the clip's playable when a player builds its timeline.</summary>
public abstract class PlayableAsset : DataAsset
{
    /// <summary>Makes the clip's playable in <paramref name="graph"/>; <paramref name="owner"/> is the object whose player plays the timeline.</summary>
    public abstract Playable CreatePlayable(PlayableGraph graph, GameObject owner);
}
