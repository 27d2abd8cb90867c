using System.Numerics;

namespace Engine.Input;

/// <summary>One finger in the current frame. Positions are screen pixels, origin bottom-left, x right, y up.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition, bool BeganOverUI)
{
    /// <summary>The position in the previous frame (the current one in the frame it began).</summary>
    public Vector2 PreviousPosition => Position - DeltaPosition;

    /// <summary>Not yet lifted or cancelled.</summary>
    public bool IsDown => Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
}
