using Engine.Platform;

namespace Engine.Audio;

public sealed class AudioSystem(IAudioDevice device, Logger log) : IDisposable
{
    public IAudioDevice Device { get; } = device;
    public Logger Log { get; } = log;

    internal void Update()
    {
    }

    public void Dispose()
    {
    }
}
