namespace Engine.Desktop;

/// <summary>Frame-time rules of the window loop.</summary>
public static class FrameTiming
{
    /// <summary>The longest step a frame advances the game by: a stall (dragging the window, a debugger) must not make the game jump.</summary>
    public const float MaxStep = 0.1f;

    /// <summary>Frames per second the host aims for when the game asks for the host's default (-1).</summary>
    public const int DefaultFrameRate = 60;

    public static float ClampStep(float seconds) => float.IsFinite(seconds) ? Math.Clamp(seconds, 0f, MaxStep) : 0f;

    /// <summary>The rate to hand to raylib for the game's target: its own when positive, the default otherwise.</summary>
    public static int TargetFps(int requested) => requested > 0 ? requested : DefaultFrameRate;
}
