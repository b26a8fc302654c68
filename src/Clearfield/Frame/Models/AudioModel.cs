using Brix.Data;
using Newtonsoft.Json;

namespace Clearfield.Frame.Models;

/// <summary>Volume per mixer group name.</summary>
public sealed class AudioModel : ProgressModel
{
    [JsonProperty] private Dictionary<string, float> _mixerGroups = new();

    public bool TryGetVolume(string group, out float volume)
    {
        volume = 0f;
        return _mixerGroups != null && _mixerGroups.TryGetValue(group, out volume);
    }

    public void SetVolume(string group, float volume)
    {
        (_mixerGroups ??= new Dictionary<string, float>())[group] = volume;
        MarkAsDirty();
    }

    public IReadOnlyDictionary<string, float> MixerGroups => _mixerGroups ??= new Dictionary<string, float>();
}
