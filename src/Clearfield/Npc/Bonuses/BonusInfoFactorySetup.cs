using Clearfield.Frame.Config;
using Clearfield.Frame.Models;
using Clearfield.Frame.Shared;
using Clearfield.Frame.Utilities;
using Newtonsoft.Json;

namespace Clearfield.Npc.Bonuses;

/// <summary>Configuration asset: the bonus templates by save key, the only way from a saved key back to a bonus.</summary>
public sealed class BonusInfoFactorySetup : LoadableConfigAsset<BonusInfoFactorySetup>
{
    [JsonProperty] private List<Entry> _bonusInfoSetups = new();

    public sealed class Entry
    {
        [JsonProperty] public SaveKeys Key = new();
        [JsonProperty] public BonusInfoSetup Setup = new();
    }

    /// <summary>The first template whose key is exactly <paramref name="saveKey"/>; null when none.</summary>
    public BonusInfoSetup? GetFactoryValue(string saveKey)
    {
        foreach (var entry in _bonusInfoSetups)
            if (entry?.Key != null && entry.Key.Value == saveKey) return entry.Setup;
        return null;
    }

    /// <summary>A fresh copy of the timed bonus saved as <paramref name="info"/>, set to its saved time; null when no timed template has that key.</summary>
    public ITimeBonus? Restore(ActiveBonusInfo info)
    {
        if (GetFactoryValue(info.SaveKey)?.GetBonus() is not ITimeBonus bonus) return null;
        bonus.Init(info.Time);
        return bonus;
    }
}
