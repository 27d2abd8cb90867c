using System.Numerics;
using Engine.Platform;

namespace Engine.Input;

/// <summary>
/// The frame's touches, wheel and hover pointer, read from a touch source at the start of every frame. Phases come
/// from comparing the source's finger states with the previous frame: Began in a finger's first frame, Moved when
/// its position changed, Stationary otherwise, Ended or Canceled in the frame it was let go (still reported in that
/// frame), then gone. Touches keep the order in which their fingers went down.
/// </summary>
public sealed class InputSystem
{
    /// <summary>The finger id of the hovering mouse pointer.</summary>
    public const int HoverFingerId = -1;

    // Marks raw entries already matched to a tracked finger.
    private const int Claimed = int.MinValue;

    private readonly RawTouchFrame _raw = new();
    private List<Track> _tracks = [];
    private List<Track> _next = [];
    private Vector2? _lastHover;

    public InputSystem(IScreen screen)
    {
        Screen = screen;
        Gestures = new TouchGestures(this);
    }

    public IScreen Screen { get; }

    /// <summary>Where fingers come from; none while null.</summary>
    public ITouchSource? Source { get; set; }

    /// <summary>
    /// Whether a screen point lies over an on-screen UI element that takes pointer events; installed by the UI system.
    /// </summary>
    public Func<Vector2, bool>? UIHitTest { get; set; }

    public TouchGestures Gestures { get; }

    public int TouchCount => _tracks.Count;

    /// <summary>Wheel steps turned in this frame: positive up (away from the user), negative down.</summary>
    public float WheelDelta { get; private set; }

    /// <summary>A pointer hovers over the screen with no button held (a mouse).</summary>
    public bool HasHover { get; private set; }

    public Vector2 HoverPosition { get; private set; }

    /// <summary>How far the hover pointer moved since the previous frame (zero in its first frame).</summary>
    public Vector2 HoverDelta { get; private set; }

    public Touch GetTouch(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _tracks.Count);
        return _tracks[index].Touch;
    }

    /// <summary>True while the finger (or <see cref="HoverFingerId"/>) is over a UI element; false while no hit test is installed.</summary>
    public bool IsPointerOverUI(int fingerId)
    {
        if (fingerId == HoverFingerId) return HasHover && IsOverUI(HoverPosition);
        foreach (var track in _tracks)
            if (track.Touch.FingerId == fingerId) return IsOverUI(track.Touch.Position);
        return false;
    }

    public bool IsOverUI(Vector2 screenPosition) => UIHitTest?.Invoke(screenPosition) ?? false;

    internal void BeginFrame()
    {
        _raw.Clear();
        Source?.Read(_raw);
        WheelDelta = _raw.WheelSteps;
        ReadHover();

        var raw = _raw.Fingers;
        _next.Clear();
        foreach (var track in _tracks)
        {
            var last = track.Touch;
            if (!last.IsDown) continue;
            if (track.PendingEnd != RawFingerState.Held)
            {
                _next.Add(new Track(last with { Phase = EndPhase(track.PendingEnd), DeltaPosition = Vector2.Zero }, RawFingerState.Held));
                continue;
            }
            var i = FindUnclaimed(raw, last.FingerId);
            if (i < 0)
            {
                // A source that silently drops a finger has lost it: report it as cancelled where it was.
                _next.Add(new Track(last with { Phase = TouchPhase.Canceled, DeltaPosition = Vector2.Zero }, RawFingerState.Held));
                continue;
            }
            var now = raw[i];
            raw[i] = now with { Id = Claimed };
            var delta = now.Position - last.Position;
            var phase = now.State switch
            {
                RawFingerState.Lifted => TouchPhase.Ended,
                RawFingerState.Canceled => TouchPhase.Canceled,
                _ => delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved,
            };
            _next.Add(new Track(last with { Phase = phase, Position = now.Position, DeltaPosition = delta }, RawFingerState.Held));
        }
        foreach (var finger in raw)
        {
            if (finger.Id == Claimed) continue;
            // A finger pressed and let go between two frames still gets its Began frame; its end follows next frame.
            var touch = new Touch(finger.Id, TouchPhase.Began, finger.Position, Vector2.Zero, IsOverUI(finger.Position));
            _next.Add(new Track(touch, finger.State));
        }
        (_tracks, _next) = (_next, _tracks);
    }

    private void ReadHover()
    {
        HasHover = _raw.HasHover;
        if (!HasHover)
        {
            _lastHover = null;
            HoverDelta = Vector2.Zero;
            return;
        }
        HoverPosition = _raw.HoverPosition;
        HoverDelta = _lastHover is { } last ? HoverPosition - last : Vector2.Zero;
        _lastHover = HoverPosition;
    }

    private static int FindUnclaimed(List<RawFinger> raw, int id)
    {
        for (var i = 0; i < raw.Count; i++)
            if (raw[i].Id == id) return i;
        return -1;
    }

    private static TouchPhase EndPhase(RawFingerState state) =>
        state == RawFingerState.Canceled ? TouchPhase.Canceled : TouchPhase.Ended;

    /// <summary>A tracked finger; PendingEnd is Held unless it was let go before its first frame was reported.</summary>
    private readonly record struct Track(Touch Touch, RawFingerState PendingEnd);
}
