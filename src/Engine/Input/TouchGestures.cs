using System.Numerics;

namespace Engine.Input;

/// <summary>Multi-finger helpers over the frame's touches: the fingers a gesture uses and their pinch scale.</summary>
public sealed class TouchGestures
{
    private readonly InputSystem _input;

    internal TouchGestures(InputSystem input) => _input = input;

    /// <summary>
    /// Fills <paramref name="results"/> with the fingers that are down now (a finger lifted in this frame is no longer
    /// one), then the hovering pointer as finger <see cref="InputSystem.HoverFingerId"/>, leaving out the excluded
    /// ones. With a <paramref name="requiredCount"/> above 0 the list is left empty unless it has exactly that many.
    /// Returns the list's count.
    /// </summary>
    public int GetFingers(List<Touch> results, FingerExclusions exclude = FingerExclusions.None, int requiredCount = 0)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        for (var i = 0; i < _input.TouchCount; i++)
        {
            var touch = _input.GetTouch(i);
            if (!touch.IsDown) continue;
            if ((exclude & FingerExclusions.BeganOverUI) != 0 && touch.BeganOverUI) continue;
            if ((exclude & FingerExclusions.OverUI) != 0 && _input.IsOverUI(touch.Position)) continue;
            results.Add(touch);
        }
        if (_input.HasHover && (exclude & FingerExclusions.Hover) == 0 &&
            !((exclude & FingerExclusions.OverUI) != 0 && _input.IsOverUI(_input.HoverPosition)))
        {
            var phase = _input.HoverDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            results.Add(new Touch(InputSystem.HoverFingerId, phase, _input.HoverPosition, _input.HoverDelta, false));
        }
        if (requiredCount > 0 && results.Count != requiredCount) results.Clear();
        return results.Count;
    }

    /// <summary>
    /// How much the fingers spread since the previous frame: their mean distance from their centre now divided by
    /// that distance in the previous frame. Without such a distance (fewer than two fingers, or fingers that were
    /// on one spot) the wheel decides: a step up gives 1 − <paramref name="wheelSensitivity"/>, a step down
    /// 1 + <paramref name="wheelSensitivity"/>, no turn 1.
    /// </summary>
    public float GetPinchScale(List<Touch> fingers, float wheelSensitivity = 0f)
    {
        ArgumentNullException.ThrowIfNull(fingers);
        var previous = MeanSpread(fingers, previous: true);
        if (previous > 0f) return MeanSpread(fingers, previous: false) / previous;
        var wheel = _input.WheelDelta;
        return wheel > 0f ? 1f - wheelSensitivity : wheel < 0f ? 1f + wheelSensitivity : 1f;
    }

    private static float MeanSpread(List<Touch> fingers, bool previous)
    {
        if (fingers.Count == 0) return 0f;
        var center = Vector2.Zero;
        foreach (var finger in fingers) center += previous ? finger.PreviousPosition : finger.Position;
        center /= fingers.Count;
        var total = 0f;
        foreach (var finger in fingers) total += Vector2.Distance(previous ? finger.PreviousPosition : finger.Position, center);
        return total / fingers.Count;
    }
}
