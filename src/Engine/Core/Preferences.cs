using Newtonsoft.Json;

namespace Engine;

/// <summary>
/// Small key-value store ("prefs.json" in the data folder). Every change is written atomically at once, so a flag
/// set just before a crash is kept. A file that does not parse is moved aside and the store starts empty; entries that
/// hold no usable value (a missing text, a number that is not finite) are dropped, with the original set aside. A
/// file that cannot be read at all is left untouched: the store starts empty and writes nothing this run. Each case
/// is one warning naming the file.
/// </summary>
public sealed class Preferences
{
    private sealed class Data
    {
        public Dictionary<string, int> Ints = new();
        public Dictionary<string, float> Floats = new();
        public Dictionary<string, string> Strings = new();
    }

    private readonly string _path;
    private readonly EngineLog _log;
    private readonly IWallClock _clock;
    private readonly HashSet<string> _reportedKeys = new(StringComparer.Ordinal);
    private Data _data = new();
    private bool _readOnly;

    internal Preferences(string dataPath, EngineLog log, IWallClock clock)
    {
        _clock = clock;
        _path = Path.Combine(dataPath, "prefs.json");
        _log = log;
        Load();
    }

    public string FilePath => _path;

    /// <summary>True when the file could not be read: changes are kept in memory only, so it is never replaced.</summary>
    public bool IsReadOnly => _readOnly;

    private void Load()
    {
        if (!File.Exists(_path)) return;
        string text;
        try { text = File.ReadAllText(_path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _readOnly = true;
            _log.Warning($"Preferences file '{_path}' cannot be read ({ex.Message}); using defaults and leaving the file untouched this run.");
            return;
        }
        Data? data;
        try { data = JsonConvert.DeserializeObject<Data>(text); }
        catch (JsonException ex)
        {
            var moved = Files.MoveAside(_path, _clock.UtcNow);
            _log.Warning($"Preferences file '{_path}' could not be read ({ex.Message}); moved to '{moved}' and starting empty.");
            return;
        }
        _data = data ?? new Data();
        _data.Ints ??= new(); _data.Floats ??= new(); _data.Strings ??= new();
        var problem = DropUnusable();
        if (problem == null) return;
        var aside = Files.MoveAside(_path, _clock.UtcNow);
        _log.Warning($"Preferences file '{_path}': {problem}; dropped, the original moved to '{aside}'.");
        Save();
    }

    // Returns what was wrong with the first bad entry (and how many there were), or null when all are usable.
    private string? DropUnusable()
    {
        var bad = new List<string>();
        string? first = null;
        foreach (var (key, value) in _data.Floats)
        {
            if (float.IsFinite(value)) continue;
            bad.Add(key);
            first ??= $"Floats['{key}'] is {value}, not a finite number";
        }
        foreach (var key in bad) _data.Floats.Remove(key);
        int count = bad.Count;
        bad.Clear();
        foreach (var (key, value) in _data.Strings)
        {
            if (value != null) continue;
            bad.Add(key);
            first ??= $"Strings['{key}'] holds no text";
        }
        foreach (var key in bad) _data.Strings.Remove(key);
        count += bad.Count;
        if (first == null) return null;
        return count == 1 ? first : $"{first} (and {count - 1} more bad entries)";
    }

    public bool HasKey(string key) => _data.Ints.ContainsKey(key) || _data.Floats.ContainsKey(key) || _data.Strings.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _data.Ints.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>
    /// The stored value when it lies in [<paramref name="min"/>, <paramref name="max"/>], else
    /// <paramref name="defaultValue"/>; a stored value out of range is reported once per key.
    /// </summary>
    public int GetInt(string key, int defaultValue, int min, int max)
    {
        if (!_data.Ints.TryGetValue(key, out var v)) return defaultValue;
        if (v >= min && v <= max) return v;
        if (_reportedKeys.Add(key))
            _log.Warning($"Preferences file '{_path}': Ints['{key}'] is {v}, outside {min}..{max}; using {defaultValue}.");
        return defaultValue;
    }
    public float GetFloat(string key, float defaultValue = 0f) => _data.Floats.TryGetValue(key, out var v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => _data.Strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        if (_data.Ints.TryGetValue(key, out var old) && old == value) return;
        _data.Ints[key] = value;
        Save();
    }

    public void SetFloat(string key, float value)
    {
        if (_data.Floats.TryGetValue(key, out var old) && old.Equals(value)) return;
        _data.Floats[key] = value;
        Save();
    }

    public void SetString(string key, string value)
    {
        if (_data.Strings.TryGetValue(key, out var old) && old == value) return;
        _data.Strings[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (_data.Ints.Remove(key) | _data.Floats.Remove(key) | _data.Strings.Remove(key)) Save();
    }

    public void DeleteAll()
    {
        _data = new Data();
        Save();
    }

    public void Save()
    {
        if (_readOnly) return;
        try { Files.WriteAllTextAtomic(_path, JsonConvert.SerializeObject(_data, Formatting.Indented)); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preferences could not be written to '{_path}': {ex.Message}");
        }
    }
}
