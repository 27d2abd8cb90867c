namespace Engine;

/// <summary>The cameras of one context that have woken and are not destroyed, in wake order.</summary>
internal sealed class CameraRegistry
{
    public List<Camera> Cameras { get; } = [];
}
