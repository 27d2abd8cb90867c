using System.Numerics;

namespace Engine.Input;

/// <summary>
/// What a touch source reports for one frame: every finger it holds down, every finger it let go since its last
/// report (once), the wheel steps turned since then and the hovering pointer. The input system turns these states
/// into touch phases, so every source (scripts, mouse, real touch screens) behaves alike.
/// </summary>
public sealed class RawTouchFrame
{
    internal readonly List<RawFinger> Fingers = [];

    internal float WheelSteps { get; private set; }
    internal bool HasHover { get; private set; }
    internal Vector2 HoverPosition { get; private set; }

    /// <summary>The finger is down at this position.</summary>
    public void Held(int fingerId, Vector2 position) => Fingers.Add(new RawFinger(fingerId, position, RawFingerState.Held));

    /// <summary>The finger was lifted, last at this position.</summary>
    public void Lifted(int fingerId, Vector2 position) => Fingers.Add(new RawFinger(fingerId, position, RawFingerState.Lifted));

    /// <summary>The system took the finger away (no lift).</summary>
    public void Canceled(int fingerId, Vector2 position) => Fingers.Add(new RawFinger(fingerId, position, RawFingerState.Canceled));

    /// <summary>Wheel steps: positive away from the user (up), negative towards.</summary>
    public void AddWheel(float steps) => WheelSteps += steps;

    /// <summary>A pointer hovers over the screen with no button held.</summary>
    public void Hover(Vector2 position)
    {
        HasHover = true;
        HoverPosition = position;
    }

    internal void Clear()
    {
        Fingers.Clear();
        WheelSteps = 0f;
        HasHover = false;
    }
}

internal enum RawFingerState
{
    Held,
    Lifted,
    Canceled,
}

internal readonly record struct RawFinger(int Id, Vector2 Position, RawFingerState State);
