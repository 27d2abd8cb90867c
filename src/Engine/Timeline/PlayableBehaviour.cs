namespace Engine.Timeline;

/// <summary>
/// What a clip does while it plays. The player calls <see cref="OnBehaviourPlay"/> when the playhead enters the clip
/// and <see cref="OnBehaviourPause"/> when it leaves it or the player stops; a handler may move the player's time.
/// </summary>
public abstract class PlayableBehaviour
{
    public virtual void OnBehaviourPlay(Playable playable, FrameData info)
    {
    }

    public virtual void OnBehaviourPause(Playable playable, FrameData info)
    {
    }
}
