namespace Engine.Audio;

/// <summary>
/// Plays sounds from its object. Its own clip plays with <see cref="Play"/> from the beginning, looping or once,
/// and stops with <see cref="Stop"/>; <see cref="PlayOneShot"/> sounds overlap each other and leave the own clip
/// alone. Disabling, deactivating or destroying the source silences all of its sounds.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<int> _oneShots = [];
    [SerializeField] private AudioClip? _clip;
    [SerializeField] private bool _loop;
    [SerializeField] private float _volume = 1f;
    [SerializeField] private bool _playOnAwake = true;
    [NonSerialized] private int _voice;
    [NonSerialized] private IAudioDevice? _device;

    public AudioClip? Clip
    {
        get => _clip;
        set => _clip = value;
    }

    /// <summary>Whether <see cref="Play"/> loops the clip; a change applies from the next play.</summary>
    public bool Loop
    {
        get => _loop;
        set => _loop = value;
    }

    /// <summary>From 0 to 1; applies at once to the own clip and scales later one-shots.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice != 0) Device.SetVolume(_voice, _volume);
        }
    }

    /// <summary>Plays the clip whenever the source wakes or is enabled again.</summary>
    public bool PlayOnAwake
    {
        get => _playOnAwake;
        set => _playOnAwake = value;
    }

    /// <summary>The own clip sounds (one-shots do not count).</summary>
    public bool IsPlaying => _voice != 0 && Device.IsPlaying(_voice);

    /// <summary>Plays the clip from its beginning, stopping it first if it sounds.</summary>
    public void Play()
    {
        if (_clip is null || !CanPlay(_clip)) return;
        Stop();
        _voice = Device.Play(_clip, _volume, _loop, AudioVoiceKind.Source);
    }

    /// <summary>Stops the own clip; one-shots play on.</summary>
    public void Stop()
    {
        if (_voice == 0) return;
        Device.Stop(_voice);
        _voice = 0;
    }

    /// <summary>Plays <paramref name="clip"/> once at <paramref name="volumeScale"/> times the source's volume, over whatever sounds.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!CanPlay(clip)) return;
        var device = Device;
        for (var i = _oneShots.Count - 1; i >= 0; i--)
            if (!device.IsPlaying(_oneShots[i])) _oneShots.RemoveAt(i);
        _oneShots.Add(device.Play(clip, _volume * Math.Clamp(volumeScale, 0f, 1f), false, AudioVoiceKind.OneShot));
    }

    protected internal override void Awake() => _device = EngineContext.Current.Audio.Device;

    protected internal override void OnEnable()
    {
        if (_playOnAwake && _clip is not null) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        var device = Device;
        foreach (var v in _oneShots) device.Stop(v);
        _oneShots.Clear();
    }

    // Kept from the context the source woke in, so its state can be read from outside the loop too.
    private IAudioDevice Device => _device ??= EngineContext.Current.Audio.Device;

    private bool CanPlay(AudioClip clip)
    {
        if (IsActiveAndEnabled) return true;
        EngineContext.Current.Log.Warning($"cannot play \"{clip.Name}\": the audio source on \"{GameObject.Name}\" is disabled or inactive");
        return false;
    }
}
