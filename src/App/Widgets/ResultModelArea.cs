using System.Numerics;
using Engine;
using Engine.UI;

namespace Trigon.Widgets;

/// <summary>
/// The room the result screen leaves for the stage's model, between its title and its next button. A model made
/// while the result screen shows fits itself into it (<see cref="ResultModelFit"/>).
/// </summary>
public sealed class ResultModelArea : Behaviour
{
    /// <summary>The area in world units on the plane the main camera looks at, or none without a camera.</summary>
    public (Vector2 Min, Vector2 Max)? WorldRect()
    {
        var camera = Camera.Main;
        if (camera is null) return null;
        var r = ((RectTransform)Transform).ScreenRect;
        var a = camera.ScreenToWorldPoint(new Vector3(r.X, r.Y, 0f));
        var b = camera.ScreenToWorldPoint(new Vector3(r.XMax, r.YMax, 0f));
        return (new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
    }
}
