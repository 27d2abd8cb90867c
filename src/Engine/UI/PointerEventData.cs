using System.Numerics;

namespace Engine.UI;

/// <summary>
/// What the UI tells a handler about one pointer (a finger or the mouse): positions in screen pixels (origin bottom
/// left, y up), the movement of this frame, the wheel, and what it pressed and drags. One object per pointer is
/// reused for its whole press, so handlers must not keep it.
/// </summary>
public sealed class PointerEventData
{
    public int FingerId { get; internal set; }
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel notches this frame; positive turns away from the user (scroll up).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The object whose handler took the press, or none.</summary>
    public GameObject? PressTarget { get; internal set; }

    /// <summary>The object whose handler takes the drag, or none.</summary>
    public GameObject? DragTarget { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>Still a click if it ends on the pressed object: false once it has become a drag.</summary>
    public bool EligibleForClick { get; internal set; }

    internal void Reset(int fingerId, Vector2 position)
    {
        FingerId = fingerId;
        Position = position;
        PressPosition = position;
        Delta = Vector2.Zero;
        ScrollDelta = 0;
        PressTarget = null;
        DragTarget = null;
        IsDragging = false;
        EligibleForClick = false;
    }
}
