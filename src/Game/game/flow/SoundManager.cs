using Engine;
using Engine.Audio;

/// <summary>
/// Plays the background music and the two effects under the one sound switch. It lives with the main
/// scene and is not kept across loads by the manager base.
/// </summary>
public sealed partial class SoundManager : Singleton<SoundManager>
{
    public enum AudioType
    {
        Play = 0,
        Clear = 1,
    }

    [SerializeField] private AudioSource? onceAudioSource;
    [SerializeField] private AudioSource? bgmAudioSource;
    private readonly Dictionary<string, AudioClip?> _audioClipDic = [];

    // Runtime state that tests look at; scene data has generated reads of the same shape.
    internal Dictionary<string, AudioClip?> AudioClipDicForTests => _audioClipDic;

    // Replaces the base's creation step: this manager is neither kept across loads nor destroyed as a duplicate.
    protected override void Awake()
    {
        foreach (var source in new[] { onceAudioSource, bgmAudioSource })
        {
            if (source is null) continue;
            source.Loop = true;
            source.Volume = 1f;
            source.PlayOnAwake = false;
        }
    }

    public void Initialize()
    {
        if (SaveDataUtil.IsBgmOn) bgmAudioSource?.Play();
    }

    public void PlaySeOnce(AudioType audioType)
    {
        if (!SaveDataUtil.IsBgmOn || onceAudioSource is null) return;
        var clip = LoadAudioClip(audioType);
        if (clip is not null) onceAudioSource.PlayOneShot(clip);
    }

    public void StopLongSe()
    {
        if (bgmAudioSource is { IsPlaying: true }) bgmAudioSource.Stop();
    }

    public void ToggleBgmState(bool isOn)
    {
        SaveDataUtil.IsBgmOn = isOn;
        if (bgmAudioSource is null) return;
        if (isOn && !bgmAudioSource.IsPlaying) bgmAudioSource.Play();
        else if (!isOn && bgmAudioSource.IsPlaying) bgmAudioSource.Stop();
    }

    /// <summary>Stops the music while an ad shows (a stop: the track restarts from its beginning later).</summary>
    public void Pause()
    {
        if (SaveDataUtil.IsBgmOn && bgmAudioSource is { IsPlaying: true }) bgmAudioSource.Stop();
    }

    public void Resume()
    {
        if (bgmAudioSource is { IsPlaying: false } && SaveDataUtil.IsBgmOn) bgmAudioSource.Play();
    }

    /// <summary>The effect's clip from the cache, or loaded once by its member's name (a missing clip is cached as none).</summary>
    private AudioClip? LoadAudioClip(AudioType audioType)
    {
        var key = audioType.ToString();
        if (_audioClipDic.TryGetValue(key, out var cached)) return cached;
        var clip = EngineContext.Current.Assets.Load<AudioClip>(key);
        _audioClipDic[key] = clip;
        return clip;
    }
}
