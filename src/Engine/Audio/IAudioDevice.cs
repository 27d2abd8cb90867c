namespace Engine.Audio;

/// <summary>The sound output behind the audio model; headless it is silent.</summary>
public interface IAudioDevice
{
}
