using Clearfield.Frame.Config;
using Clearfield.Frame.Utilities;
using Newtonsoft.Json;

namespace Clearfield.Npc.Bonuses.Active;

/// <summary>Configuration asset: the heads-up icon of each running bonus by its visual key.</summary>
public sealed class BonusViewFactorySetup : LoadableConfigAsset<BonusViewFactorySetup>
{
    [JsonProperty] private List<Entry> _bonusesIcon = new();

    public sealed class Entry
    {
        [JsonProperty] public VisualKeys Key = new();
        [JsonProperty] public string Icon = "";
    }

    /// <summary>The icon of the first entry with exactly this key; none when there is no entry.</summary>
    public string? GetFactoryValue(string visualObjectKey)
    {
        foreach (var entry in _bonusesIcon)
            if (entry?.Key != null && entry.Key.Value == visualObjectKey) return entry.Icon;
        return null;
    }
}
