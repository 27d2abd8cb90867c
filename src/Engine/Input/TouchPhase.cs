namespace Engine.Input;

/// <summary>What a finger did in the current frame.</summary>
public enum TouchPhase
{
    /// <summary>First frame of the finger.</summary>
    Began,

    /// <summary>Its position changed since the previous frame.</summary>
    Moved,

    /// <summary>Still down, at the same position as in the previous frame.</summary>
    Stationary,

    /// <summary>Lifted in this frame; gone in the next.</summary>
    Ended,

    /// <summary>Taken away by the system in this frame (not a lift); gone in the next.</summary>
    Canceled,
}
