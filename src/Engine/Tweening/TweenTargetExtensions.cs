namespace Engine.Tweening;

/// <summary>Tween queries on the object a tween animates.</summary>
public static class TweenTargetExtensions
{
    /// <summary>Kills the top-level tweens whose target is this object; returns how many.</summary>
    public static int KillTweens(this EngineObject target, bool complete = false) =>
        EngineContext.Current.Tweens.KillTweensOf(target, complete);
}
