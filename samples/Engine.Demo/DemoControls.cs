/*
 * Turns the frame's touches into a camera zoom and the two ends of one band. DemoScene supplies
 * the camera, the band and the dots; until the first two are set, Update does nothing. The zoom
 * comes first in a frame, so it still applies when the band is then hidden.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.Demo;

/// <summary>
/// Mouse and fingers in the demo: a drag pulls a dashed band from the dot nearest to where it began, which turns
/// solid over another dot; two fingers (or the wheel) zoom the camera.
/// </summary>
public sealed class DemoControls : Behaviour
{
    private readonly List<Touch> _fingers = [];

    public Camera? Camera { get; set; }
    public LineRenderer? Band { get; set; }
    public List<Vector3> Dots { get; } = [];

    private readonly MaterialPropertyBlock _block = new();
    /// <summary>
    /// Set when a touch begins and kept until the next one, so the band's fixed end stays put
    /// during a drag.
    /// </summary>
    private Vector3 _start;

    protected override void Update()
    {
        if (Camera is null || Band is null) return;
        var input = EngineContext.Current.Input;
        input.Gestures.GetFingers(_fingers, FingerExclusions.Hover, requiredCount: 2);
        var scale = input.Gestures.GetPinchScale(_fingers, 0.1f);
        if (scale != 1f) Camera.OrthographicSize = Math.Clamp(Camera.OrthographicSize * scale, 1.5f, 12f);

        if (input.TouchCount == 0 || _fingers.Count == 2)
        {
            Band.Enabled = false;
            return;
        }
        var touch = input.GetTouch(0);
        // The camera stands at z = -10, so a depth of 10 lands on the picture's plane.
        var world = Camera.ScreenToWorldPoint(new Vector3(touch.Position, 10f)) with { Z = 0f };
        if (touch.Phase == TouchPhase.Began) _start = Nearest(world, out _);
        if (!touch.IsDown)
        {
            Band.Enabled = false;
            return;
        }
        var end = Nearest(world, out var distance);
        // The start dot is excluded, or a short drag would snap to a band of no length.
        var snapped = distance < 0.35f && end != _start;
        Band.Enabled = true;
        Band.SetPosition(0, _start);
        Band.SetPosition(1, snapped ? end : world);
        _block.SetFloat("_Rate", snapped ? 0f : 0.5f);
        Band.SetPropertyBlock(_block);
    }

    /// <summary>
    /// Without dots it returns the point itself at float.MaxValue, which never snaps.
    /// </summary>
    private Vector3 Nearest(Vector3 point, out float distance)
    {
        var best = point;
        distance = float.MaxValue;
        foreach (var dot in Dots)
        {
            var d = Vector3.Distance(dot, point);
            if (d >= distance) continue;
            distance = d;
            best = dot;
        }
        return best;
    }
}
