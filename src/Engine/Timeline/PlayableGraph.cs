namespace Engine.Timeline;

/// <summary>The playables a player made from its timeline; it lives from the player's build until it stops.</summary>
public sealed class PlayableGraph
{
    private readonly List<Playable> _playables = [];

    public IReadOnlyList<Playable> Playables => _playables;

    /// <summary>A playable without inputs driven by <paramref name="behaviour"/>.</summary>
    public Playable CreatePlayable(PlayableBehaviour behaviour)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        var playable = new Playable(this, behaviour);
        _playables.Add(playable);
        return playable;
    }
}
