namespace Engine.Audio;

/// <summary>The audio device of the headless host: plays nothing.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
}
