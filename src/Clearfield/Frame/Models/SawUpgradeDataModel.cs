/*
 * Tracks a total level, set by callers, beside a level per upgrade kind. The two are independent:
 * appending or removing a kind leaves SawLevel as it was.
 */
using Brix.Data;
using Newtonsoft.Json;

namespace Clearfield.Frame.Models;

/// <summary>Upgrade levels of the saw and the snow gun: the total, and one level per upgrade kind (by kind name).</summary>
public sealed class SawUpgradeDataModel : ProgressModel
{
    [JsonProperty, SaveRange(0)] private int _sawLevel;
    [JsonProperty, SaveRange(0)] private Dictionary<string, int> _upgradesData = new();

    public int SawLevel
    {
        get => _sawLevel;
        set
        {
            _sawLevel = value;
            MarkAsDirty();
        }
    }

    /// <summary>
    /// The type's short name is the key, so renaming a kind's class loses its saved level.
    /// </summary>
    public int GetUpgradeLevel<T>() => Map().TryGetValue(typeof(T).Name, out var level) ? level : 0;

    public int AppendUpgradeLevel<T>()
    {
        var key = typeof(T).Name;
        var map = Map();
        // A missing kind gives 0, so the first append stores and returns 1.
        map.TryGetValue(key, out var level);
        map[key] = ++level;
        MarkAsDirty();
        return level;
    }

    public int RemoveUpgrades<T>()
    {
        var map = Map();
        // Returns the level taken away, or 0 if there was none.
        map.Remove(typeof(T).Name, out var level);
        MarkAsDirty();
        return level;
    }

    private Dictionary<string, int> Map() => _upgradesData ??= new Dictionary<string, int>();
}
