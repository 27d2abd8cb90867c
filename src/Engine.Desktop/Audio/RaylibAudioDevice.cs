using Engine.Audio;
using Engine.Platform;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The sound output through raylib's audio device. A looping source (the music) plays as a stream decoded from
/// the clip's samples, which loops without a gap; every other voice is an alias of one sound per clip, so
/// one-shots overlap freely. Without a sound device the game runs silent: that is said once in the log, voices
/// still get numbers and report that they are not playing, and nothing fails.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly List<int> _finished = [];
    private bool _opened;
    private int _nextVoice;

    public RaylibAudioDevice(Logger log)
    {
        Log = log;
    }

    public Logger Log { get; }

    /// <summary>A sound device was opened; false means every sound is skipped.</summary>
    public bool IsAvailable { get; private set; }

    public int VoiceCount => _voices.Count;

    /// <summary>Opens the device; call once, before the first sound.</summary>
    public void Open()
    {
        if (_opened) return;
        _opened = true;
        try
        {
            // Without a card the driver lists everything it tried on standard error; the warning below says it once.
            QuietStderr.Run(Raylib.InitAudioDevice);
            IsAvailable = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            IsAvailable = false;
        }
        if (!IsAvailable) Log.Warning("no sound device: the game runs silent");
    }

    public int Play(AudioClip clip, float volume, bool loop, AudioVoiceKind kind)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var id = ++_nextVoice;
        if (!IsAvailable || clip.FrameCount == 0) return id;
        volume = Math.Clamp(volume, 0f, 1f);
        if (loop && kind == AudioVoiceKind.Source)
        {
            var wav = WaveEncoding.ToWavFile(clip.Samples, clip.SampleRate, clip.Channels);
            // The stream decodes from this memory while it plays, so it lives in raylib's heap until unloaded.
            var data = (byte*)Raylib.MemAlloc((uint)wav.Length);
            wav.CopyTo(new Span<byte>(data, wav.Length));
            Music music;
            fixed (byte* type = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, data, wav.Length);
            music.Looping = true;
            Raylib.SetMusicVolume(music, volume);
            Raylib.PlayMusicStream(music);
            _voices[id] = new Voice(default, music, (nint)data, true);
            return id;
        }
        var alias = Raylib.LoadSoundAlias(SoundOf(clip));
        Raylib.SetSoundVolume(alias, volume);
        Raylib.PlaySound(alias);
        _voices[id] = new Voice(alias, default, 0, false);
        return id;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v)) Unload(v);
    }

    public bool IsPlaying(int voice) =>
        _voices.TryGetValue(voice, out var v) && (v.IsMusic ? Raylib.IsMusicStreamPlaying(v.Music) : Raylib.IsSoundPlaying(v.Sound));

    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        volume = Math.Clamp(volume, 0f, 1f);
        if (v.IsMusic) Raylib.SetMusicVolume(v.Music, volume);
        else Raylib.SetSoundVolume(v.Sound, volume);
    }

    public void StopAll()
    {
        foreach (var v in _voices.Values) Unload(v);
        _voices.Clear();
    }

    public void Update(float deltaTime)
    {
        if (_voices.Count == 0) return;
        _finished.Clear();
        foreach (var (id, v) in _voices)
        {
            if (v.IsMusic) Raylib.UpdateMusicStream(v.Music);
            else if (!Raylib.IsSoundPlaying(v.Sound)) _finished.Add(id);
        }
        foreach (var id in _finished) Stop(id);
    }

    public void Dispose()
    {
        StopAll();
        foreach (var sound in _sounds.Values) Raylib.UnloadSound(sound);
        _sounds.Clear();
        if (!IsAvailable) return;
        IsAvailable = false;
        Raylib.CloseAudioDevice();
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        var samples = clip.Samples;
        var pcm = (short*)Raylib.MemAlloc((uint)(samples.Length * 2));
        for (var i = 0; i < samples.Length; i++) pcm[i] = WaveEncoding.ToPcm16(samples[i]);
        var wave = new Wave { SampleCount = (uint)clip.FrameCount, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = (uint)clip.Channels, Data = pcm };
        sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        _sounds[clip] = sound;
        return sound;
    }

    private static void Unload(Voice v)
    {
        if (v.IsMusic)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
            Raylib.MemFree((void*)v.Data);
        }
        else
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }
    }

    private readonly record struct Voice(Sound Sound, Music Music, nint Data, bool IsMusic);
}
