namespace Engine.Tweening;

/// <summary>Chained settings of a tween; each returns the tween itself.</summary>
public static class TweenSettingsExtensions
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Plays the tween <paramref name="loops"/> times (-1 for endless). Set it before adding the tween to a sequence.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        if (loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "must be -1 (endless) or a number of plays");
        tween.EnsureNotNested("SetLoops");
        tween.Loops = loops == 0 ? 1 : loops;
        tween.LoopType = loopType;
        return tween;
    }

    /// <summary>An id to find the tween by (<see cref="TweenManager.Kill(object, bool)"/>, <see cref="TweenManager.IsTweening"/>).</summary>
    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>The object the tween animates, for kills by target and so that its destruction ends the tween.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Runs when the tween completes (also on <c>Kill(complete: true)</c>); replaces an earlier callback.</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Runs after every step that moved the tween; replaces an earlier callback.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>The end value becomes an offset from the start value. Set it before <see cref="Tweener{T}.From"/>.</summary>
    public static Tweener<TValue> SetRelative<TValue>(this Tweener<TValue> tween, bool relative = true) where TValue : struct
    {
        tween.MakeRelative(relative);
        return tween;
    }

    /// <summary>
    /// The duration given at creation becomes a speed in value units per second; the real duration, distance
    /// over speed, is known when the tween starts. A speed-based tween cannot join a sequence.
    /// </summary>
    public static Tweener<TValue> SetSpeedBased<TValue>(this Tweener<TValue> tween, bool speedBased = true) where TValue : struct
    {
        tween.MakeSpeedBased(speedBased);
        return tween;
    }
}
