namespace Engine.Storage;

/// <summary>
/// The game's key-value preferences: integer, float and string entries by key. This base keeps them in memory
/// only (tests); <see cref="FilePreferenceStore"/> also keeps them on disk. A getter asked for another type
/// than the entry holds returns its default, as if the key were absent. A key or text holding half of a surrogate
/// pair is refused with an <see cref="ArgumentException"/>, as no file could hold it. Main thread only.
/// </summary>
public class PreferenceStore
{
    private readonly Dictionary<string, PreferenceValue> _entries = new(StringComparer.Ordinal);

    /// <summary>Something was written or deleted since the entries last reached permanent storage.</summary>
    public bool IsDirty { get; private set; }

    public int Count => _entries.Count;

    public int GetInt(string key, int defaultValue = 0) =>
        _entries.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.IntValue : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _entries.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.FloatValue : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _entries.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.StringValue : defaultValue;

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public bool TryGetValue(string key, out PreferenceValue value) => _entries.TryGetValue(key, out value);

    public void SetInt(string key, int value) => Set(key, PreferenceValue.FromInt(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.FromFloat(value));

    public void SetString(string key, string value) => Set(key, PreferenceValue.FromString(value));

    public void DeleteKey(string key)
    {
        if (_entries.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (_entries.Count == 0) return;
        _entries.Clear();
        IsDirty = true;
    }

    /// <summary>Writes pending changes to permanent storage; the engine calls it at the end of every frame.</summary>
    public virtual void FlushIfDirty()
    {
    }

    /// <summary>Writes the entries to permanent storage now.</summary>
    public virtual void Save()
    {
    }

    /// <summary>The last save, as the process ends; a store that keeps a file says when the last changes were not kept.</summary>
    public virtual void SaveBeforeExit() => Save();

    /// <summary>The entries, for writing them out.</summary>
    protected IReadOnlyDictionary<string, PreferenceValue> Entries => _entries;

    protected void MarkClean() => IsDirty = false;

    /// <summary>Replaces every entry with what was loaded; the store is then clean.</summary>
    protected void Load(IEnumerable<KeyValuePair<string, PreferenceValue>> entries)
    {
        _entries.Clear();
        foreach (var (key, value) in entries) _entries[key] = value;
        IsDirty = false;
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Half a surrogate pair cannot be written to the file: taken in, it would make every later save fail.
        if (!IsWholeText(key)) throw new ArgumentException("the key holds half of a surrogate pair", nameof(key));
        if (value.Kind == PreferenceKind.String && !IsWholeText(value.StringValue))
            throw new ArgumentException("the text holds half of a surrogate pair", nameof(value));
        // Every write counts, even of the value already stored: callers rely on "written" meaning saved.
        _entries[key] = value;
        IsDirty = true;
    }

    private static bool IsWholeText(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(text[i])) return false;
        }
        return true;
    }
}
