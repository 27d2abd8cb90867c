/*
 * Describes how a UI element is placed in its parent, with ready-made values for the nine usual
 * points and for stretching.
 */
using System.Numerics;

namespace Trigon.Widgets;

/// <summary>Where a UI element hangs in its parent: anchor point and pivot together, or stretched over it.</summary>
public readonly record struct Anchor(Vector2 Min, Vector2 Max, Vector2 Pivot)
{
    public static readonly Anchor TopLeft = At(0f, 1f);
    public static readonly Anchor Top = At(0.5f, 1f);
    public static readonly Anchor TopRight = At(1f, 1f);
    public static readonly Anchor Left = At(0f, 0.5f);
    public static readonly Anchor Center = At(0.5f, 0.5f);
    public static readonly Anchor Right = At(1f, 0.5f);
    public static readonly Anchor BottomLeft = At(0f, 0f);
    public static readonly Anchor Bottom = At(0.5f, 0f);
    public static readonly Anchor BottomRight = At(1f, 0f);
    /// <summary>
    /// The two corners differ here, so the element follows its parent's size; a size delta of zero
    /// makes it fill the parent exactly.
    /// </summary>
    public static readonly Anchor Stretch = new(Vector2.Zero, Vector2.One, new Vector2(0.5f));

    public static Anchor At(float x, float y) => new(new Vector2(x, y), new Vector2(x, y), new Vector2(x, y));
}
