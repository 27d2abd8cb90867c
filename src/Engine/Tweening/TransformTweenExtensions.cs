using System.Numerics;

namespace Engine.Tweening;

/// <summary>Tweens of a transform's position, scale and rotation; the transform is their target.</summary>
public static class TransformTweenExtensions
{
    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static Tweener<Vector3> TweenMove(this Transform transform, Vector3 end, float duration) =>
        Tween.To(() => transform.Position, v => transform.Position = v, end, duration).SetTarget(transform);

    public static Tweener<Vector3> TweenLocalMove(this Transform transform, Vector3 end, float duration) =>
        Tween.To(() => transform.LocalPosition, v => transform.LocalPosition = v, end, duration).SetTarget(transform);

    /// <summary>Scales the local scale to <paramref name="end"/> on all three axes.</summary>
    public static Tweener<Vector3> TweenScale(this Transform transform, float end, float duration) =>
        transform.TweenScale(new Vector3(end), duration);

    public static Tweener<Vector3> TweenScale(this Transform transform, Vector3 end, float duration) =>
        Tween.To(() => transform.LocalScale, v => transform.LocalScale = v, end, duration).SetTarget(transform);

    /// <summary>
    /// Turns the local rotation to the euler angles in degrees (x pitch, y yaw, z roll; roll first, yaw last),
    /// or by them when relative. Each angle runs the whole way: no shortest path, so 0 to 360 is a full turn,
    /// and a relative (0, 360, 0) turns once about the vertical from wherever the transform faces.
    /// </summary>
    public static Tweener<Vector3> TweenRotate(this Transform transform, Vector3 eulerDegrees, float duration) =>
        Tween.To(() => EulerAngles.FromQuaternion(transform.LocalRotation),
            v => transform.LocalRotation = EulerAngles.ToQuaternion(v), eulerDegrees, duration).SetTarget(transform);
}
