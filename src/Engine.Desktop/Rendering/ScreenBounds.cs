using System.Numerics;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The world rectangle a view shows (<see cref="CameraView.TryGetWorldRect"/>), to skip drawables that lie wholly
/// outside it; a view without one (perspective, or not looking along z) skips nothing.
/// </summary>
internal readonly record struct ScreenBounds(bool Known, Vector2 Min, Vector2 Max)
{
    public static ScreenBounds Of(in CameraView view) =>
        view.TryGetWorldRect(out var min, out var max) ? new ScreenBounds(true, min, max) : default;

    /// <summary>True when the box from <paramref name="low"/> to <paramref name="high"/> (world x and y) is surely off the screen.</summary>
    public bool Misses(Vector2 low, Vector2 high) => Known && (high.X < Min.X || low.X > Max.X || high.Y < Min.Y || low.Y > Max.Y);

    /// <summary>True when everything within <paramref name="reach"/> of a world point is surely off the screen.</summary>
    public bool Misses(Vector3 centre, float reach) =>
        Misses(new Vector2(centre.X - reach, centre.Y - reach), new Vector2(centre.X + reach, centre.Y + reach));
}
