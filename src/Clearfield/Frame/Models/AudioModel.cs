/*
 * Keeps one volume per group name in a saved dictionary. Reads go through TryGetVolume, which
 * leaves a null map alone, while writes and MixerGroups create the map first; SetVolume and
 * ClearData mark the model dirty.
 */
using Brix.Data;
using Newtonsoft.Json;

namespace Clearfield.Frame.Models;

/// <summary>Volume per mixer group name.</summary>
public sealed class AudioModel : ProgressModel
{
    [JsonProperty, SaveRange(0, 1)] private Dictionary<string, float> _mixerGroups = new();

    public bool TryGetVolume(string group, out float volume)
    {
        volume = 0f;
        // A failed lookup also sets volume to 0, so a false result comes with 0 either way.
        return _mixerGroups != null && _mixerGroups.TryGetValue(group, out volume);
    }

    public void SetVolume(string group, float volume)
    {
        (_mixerGroups ??= new Dictionary<string, float>())[group] = volume;
        MarkAsDirty();
    }

    public bool ContainMixerGroup(string group) => _mixerGroups != null && _mixerGroups.ContainsKey(group);

    /// <summary>The stored volume; a missing group is logged and reads as 0.</summary>
    public float GetVolume(string group)
    {
        if (TryGetVolume(group, out var volume)) return volume;
        Engine.Log.Warning("GetVolume mixer group not found");
        return 0f;
    }

    public void ClearData()
    {
        (_mixerGroups ??= new Dictionary<string, float>()).Clear();
        MarkAsDirty();
    }

    /// <summary>
    /// Hands out the live map, so later SetVolume and ClearData calls show through it.
    /// </summary>
    public IReadOnlyDictionary<string, float> MixerGroups => _mixerGroups ??= new Dictionary<string, float>();
}
