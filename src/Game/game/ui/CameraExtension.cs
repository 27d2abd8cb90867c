using System.Numerics;
using Engine;

/// <summary>Tests on a camera's view.</summary>
public static class CameraExtension
{
    /// <summary>Whether the world point lies inside the view, away from its edges by the margin (fractions of the view).</summary>
    public static bool IsPointVisiable(this Camera curCam, Vector3 position, Vector2 margin)
    {
        var v = curCam.WorldToViewportPoint(position);
        return margin.X < v.X && v.X < 1 - margin.X && margin.Y < v.Y && v.Y < 1 - margin.Y;
    }
}
