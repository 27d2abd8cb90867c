using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Tweening;

/// <summary>
/// Arithmetic of the value kinds a <see cref="Tweener{T}"/> can animate. The type tests fold away when
/// the generic code is compiled for each value type, so nothing is boxed per frame.
/// </summary>
internal static class TweenMath
{
    public static bool Supports<T>() => typeof(T) == typeof(float) || typeof(T) == typeof(Vector3) || typeof(T) == typeof(Color);

    /// <summary>Unclamped: overshooting eases go past the end and back.</summary>
    public static T Lerp<T>(T a, T b, float t) where T : struct
    {
        if (typeof(T) == typeof(float))
        {
            var x = As<T, float>(a);
            var r = x + (As<T, float>(b) - x) * t;
            return As<float, T>(r);
        }
        if (typeof(T) == typeof(Vector3))
        {
            var x = As<T, Vector3>(a);
            var r = x + (As<T, Vector3>(b) - x) * t;
            return As<Vector3, T>(r);
        }
        if (typeof(T) == typeof(Color))
        {
            var r = Color.Lerp(As<T, Color>(a), As<T, Color>(b), t);
            return As<Color, T>(r);
        }
        throw Unsupported<T>();
    }

    public static T Add<T>(T a, T b) where T : struct
    {
        if (typeof(T) == typeof(float))
        {
            var r = As<T, float>(a) + As<T, float>(b);
            return As<float, T>(r);
        }
        if (typeof(T) == typeof(Vector3))
        {
            var r = As<T, Vector3>(a) + As<T, Vector3>(b);
            return As<Vector3, T>(r);
        }
        if (typeof(T) == typeof(Color))
        {
            var r = ToColor(As<T, Color>(a).ToVector4() + As<T, Color>(b).ToVector4());
            return As<Color, T>(r);
        }
        throw Unsupported<T>();
    }

    /// <summary>How far apart two values are, for speed-based durations.</summary>
    public static float Distance<T>(T a, T b) where T : struct
    {
        if (typeof(T) == typeof(float)) return MathF.Abs(As<T, float>(b) - As<T, float>(a));
        if (typeof(T) == typeof(Vector3)) return Vector3.Distance(As<T, Vector3>(a), As<T, Vector3>(b));
        if (typeof(T) == typeof(Color)) return Vector4.Distance(As<T, Color>(a).ToVector4(), As<T, Color>(b).ToVector4());
        throw Unsupported<T>();
    }

    private static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    private static TTo As<TFrom, TTo>(TFrom value) => Unsafe.As<TFrom, TTo>(ref value);

    private static NotSupportedException Unsupported<T>() => new($"{typeof(T).Name} values cannot be tweened");
}
