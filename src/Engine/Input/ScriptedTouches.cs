using System.Numerics;

namespace Engine.Input;

/// <summary>
/// A touch source driven by code: tests and the headless host press, move and lift fingers between frames,
/// and the next frame sees the result. Several fingers can be down at once. Positions are screen pixels.
/// </summary>
public sealed class ScriptedTouches : ITouchSource
{
    private readonly List<(int Id, Vector2 Position, RawFingerState State)> _fingers = [];
    private float _wheel;
    private Vector2? _hover;

    public void Down(int finger, Vector2 position)
    {
        var i = IndexOf(finger);
        if (i >= 0)
        {
            throw new InvalidOperationException(_fingers[i].State == RawFingerState.Held
                ? $"finger {finger} is already down"
                : $"finger {finger} was let go in this frame; run a frame before pressing it again");
        }
        _fingers.Add((finger, position, RawFingerState.Held));
    }

    public void MoveTo(int finger, Vector2 position)
    {
        var i = HeldIndex(finger);
        _fingers[i] = _fingers[i] with { Position = position };
    }

    public void Up(int finger) => Release(finger, RawFingerState.Lifted);

    public void Cancel(int finger) => Release(finger, RawFingerState.Canceled);

    /// <summary>Turns the wheel: positive steps up (away from the user), negative down.</summary>
    public void Wheel(float steps) => _wheel += steps;

    /// <summary>A mouse pointer hovers at the position (no button held) until <see cref="StopHover"/>.</summary>
    public void Hover(Vector2 position) => _hover = position;

    public void StopHover() => _hover = null;

    public bool IsDown(int finger)
    {
        var i = IndexOf(finger);
        return i >= 0 && _fingers[i].State == RawFingerState.Held;
    }

    void ITouchSource.Read(RawTouchFrame frame)
    {
        foreach (var (id, position, state) in _fingers)
        {
            switch (state)
            {
                case RawFingerState.Held:
                    frame.Held(id, position);
                    break;
                case RawFingerState.Lifted:
                    frame.Lifted(id, position);
                    break;
                default:
                    frame.Canceled(id, position);
                    break;
            }
        }
        _fingers.RemoveAll(static f => f.State != RawFingerState.Held);
        frame.AddWheel(_wheel);
        _wheel = 0f;
        if (_hover is { } hover) frame.Hover(hover);
    }

    private void Release(int finger, RawFingerState state)
    {
        var i = HeldIndex(finger);
        _fingers[i] = _fingers[i] with { State = state };
    }

    private int HeldIndex(int finger)
    {
        var i = IndexOf(finger);
        if (i < 0 || _fingers[i].State != RawFingerState.Held) throw new InvalidOperationException($"finger {finger} is not down");
        return i;
    }

    private int IndexOf(int finger)
    {
        for (var i = 0; i < _fingers.Count; i++)
            if (_fingers[i].Id == finger) return i;
        return -1;
    }
}
