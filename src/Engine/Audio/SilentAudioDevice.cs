namespace Engine.Audio;

/// <summary>
/// The audio device of the headless host: plays nothing, but keeps each voice for its clip's length in game
/// time (looping voices until stopped) and records every play and stop, so tests can assert on what sounded.
/// Game time is the running context's clock, or the sum of the update steps when used on its own.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    // Absorbs the rounding of summed frame steps, so a clip ends on the frame in which its length is reached.
    private const double EndTolerance = 1e-6;

    private readonly List<Voice> _voices = [];
    private readonly List<AudioVoiceRecord> _played = [];
    private readonly List<AudioVoiceRecord> _stopped = [];
    private int _nextVoice;
    private double _ownTime;

    /// <summary>Every voice started, in order.</summary>
    public IReadOnlyList<AudioVoiceRecord> Played => _played;

    /// <summary>Every voice stopped before it ended by itself, in order.</summary>
    public IReadOnlyList<AudioVoiceRecord> Stopped => _stopped;

    public int PlayingCount => _voices.Count;

    public bool IsClipPlaying(string clipName)
    {
        foreach (var v in _voices)
            if (v.Record.ClipName == clipName) return true;
        return false;
    }

    /// <summary>Forgets what was recorded; voices that sound keep sounding.</summary>
    public void ClearRecords()
    {
        _played.Clear();
        _stopped.Clear();
    }

    public int Play(AudioClip clip, float volume, bool loop, AudioVoiceKind kind)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var record = new AudioVoiceRecord(++_nextVoice, clip.Name, kind, loop, volume);
        _played.Add(record);
        _voices.Add(new Voice(record, Now, clip.Length));
        return record.Voice;
    }

    public void Stop(int voice)
    {
        var i = IndexOf(voice);
        if (i < 0) return;
        _stopped.Add(_voices[i].Record);
        _voices.RemoveAt(i);
    }

    public bool IsPlaying(int voice) => IndexOf(voice) >= 0;

    public void SetVolume(int voice, float volume)
    {
        var i = IndexOf(voice);
        if (i >= 0) _voices[i].Record = _voices[i].Record with { Volume = volume };
    }

    public void StopAll()
    {
        for (var i = _voices.Count - 1; i >= 0; i--) Stop(_voices[i].Record.Voice);
    }

    public void Update(float deltaTime)
    {
        _ownTime += deltaTime;
        var now = Now;
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (!v.Record.Loop && now - v.Start >= v.Length - EndTolerance) _voices.RemoveAt(i);
        }
    }

    private double Now => EngineContext.HasCurrent ? EngineContext.Current.Clock.GameTimeExact : _ownTime;

    private int IndexOf(int voice)
    {
        for (var i = 0; i < _voices.Count; i++)
            if (_voices[i].Record.Voice == voice) return i;
        return -1;
    }

    private sealed class Voice(AudioVoiceRecord record, double start, double length)
    {
        public AudioVoiceRecord Record = record;
        public readonly double Start = start;
        public readonly double Length = length;
    }
}
