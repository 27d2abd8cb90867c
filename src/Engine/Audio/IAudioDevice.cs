namespace Engine.Audio;

/// <summary>
/// The sound output behind the audio model. It plays clips as voices, each named by a number above 0
/// that is never reused; headless it is silent. Called on the loop's thread only.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Starts <paramref name="clip"/> from its beginning and returns the new voice.</summary>
    int Play(AudioClip clip, float volume, bool loop, AudioVoiceKind kind);

    /// <summary>Stops a voice; an unknown or finished voice is ignored.</summary>
    void Stop(int voice);

    /// <summary>True while a voice sounds: false once stopped, once a non-looping voice has ended, and for unknown voices.</summary>
    bool IsPlaying(int voice);

    void SetVolume(int voice, float volume);

    void StopAll();

    /// <summary>Once per frame, after the frame's scripts, with the frame's game time step in seconds.</summary>
    void Update(float deltaTime);
}
