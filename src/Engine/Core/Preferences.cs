using Newtonsoft.Json;

namespace Engine;

/// <summary>
/// Small key-value store ("prefs.json" in the data folder). Every change is written atomically at once, so a flag
/// set just before a crash is kept. An unreadable file is moved aside and the store starts empty, with a warning.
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
    private Data _data = new();

    internal Preferences(string dataPath, EngineLog log)
    {
        _path = Path.Combine(dataPath, "prefs.json");
        _log = log;
        Load();
    }

    public string FilePath => _path;

    private void Load()
    {
        if (!File.Exists(_path)) return;
        try
        {
            _data = JsonConvert.DeserializeObject<Data>(File.ReadAllText(_path)) ?? new Data();
            _data.Ints ??= new(); _data.Floats ??= new(); _data.Strings ??= new();
        }
        catch (Exception ex) when (ex is JsonException or IOException)
        {
            var moved = Files.MoveAside(_path);
            _log.Warning($"Preferences file '{_path}' could not be read ({ex.Message}); moved to '{moved}' and starting empty.");
            _data = new Data();
        }
    }

    public bool HasKey(string key) => _data.Ints.ContainsKey(key) || _data.Floats.ContainsKey(key) || _data.Strings.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _data.Ints.TryGetValue(key, out var v) ? v : defaultValue;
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
        try { Files.WriteAllTextAtomic(_path, JsonConvert.SerializeObject(_data, Formatting.Indented)); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preferences could not be written to '{_path}': {ex.Message}");
        }
    }
}
