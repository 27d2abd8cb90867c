using System.Numerics;

namespace Engine.UI;

/// <summary>How a canvas scaler sizes its canvas.</summary>
public enum CanvasScaleMode
{
    /// <summary>A fixed number of screen pixels per canvas unit (<see cref="CanvasScaler.ConstantScaleFactor"/>).</summary>
    ConstantPixelSize,

    /// <summary>Canvas units follow a reference resolution, blending the width and height ratios.</summary>
    ScaleWithScreenSize,
}

/// <summary>
/// Sits beside a <see cref="Canvas"/> and sets how many screen pixels one canvas unit takes, so a layout made for
/// the reference resolution holds on any window: a 1080 x 1920 portrait layout on a 540 x 960 window is drawn at
/// half size. <see cref="MatchWidthOrHeight"/> blends the width ratio (0) and the height ratio (1) geometrically.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);
    public float MatchWidthOrHeight { get; set; }
    public float ConstantScaleFactor { get; set; } = 1f;

    public float ComputeScale(Vector2 screenSize)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return ConstantScaleFactor > 0 ? ConstantScaleFactor : 1f;
        if (screenSize.X <= 0 || screenSize.Y <= 0 || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0) return 1f;
        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        var width = MathF.Log2(screenSize.X / ReferenceResolution.X);
        var height = MathF.Log2(screenSize.Y / ReferenceResolution.Y);
        return MathF.Pow(2f, width + (height - width) * match);
    }
}
