using Engine.Platform;

namespace Engine.Audio;

/// <summary>The context's sound: the device that audio sources play through, advanced once per frame.</summary>
public sealed class AudioSystem(IAudioDevice device, Logger log) : IDisposable
{
    public IAudioDevice Device { get; } = device;
    public Logger Log { get; } = log;

    internal void Update() => Device.Update(EngineContext.Current.Clock.DeltaTime);

    /// <summary>Silences everything at shutdown.</summary>
    public void Dispose() => Device.StopAll();
}
