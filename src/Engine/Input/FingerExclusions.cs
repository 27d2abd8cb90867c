namespace Engine.Input;

/// <summary>Which fingers a gesture leaves out.</summary>
[Flags]
public enum FingerExclusions
{
    None = 0,

    /// <summary>Fingers that began over an on-screen UI element.</summary>
    BeganOverUI = 1,

    /// <summary>Fingers that are over an on-screen UI element now.</summary>
    OverUI = 2,

    /// <summary>The hovering mouse pointer.</summary>
    Hover = 4,

    All = BeganOverUI | OverUI | Hover,
}
