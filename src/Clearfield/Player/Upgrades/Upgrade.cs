using Clearfield.Frame.Enums;
using Newtonsoft.Json;

namespace Clearfield.Players;

/// <summary>Stand-in: a bought upgrade as the upgrade dialogs read it.</summary>
public sealed class Upgrade
{
    [JsonProperty] public UpgradeEntity ID;
    [JsonProperty] public string upgradeName = "";
    [JsonProperty] public string upgradeDescription = "";
    [JsonProperty] public EntityType entityType;
    [JsonProperty] public string upgradeSprite = "";
    [JsonProperty] public ItemName DesiredItemToUnlockPerk;
    [JsonProperty] public int maxLvl;
    [JsonIgnore] public int currentLvl;
    [JsonProperty] public List<UpgradePrice> upgradePrice = new();
    [JsonProperty] public List<PerkEffect> percEffect = new();

    /// <summary>The price of the next level on line <paramref name="index"/>; 0 past the last line.</summary>
    public double GetPrice(int index)
    {
        if (index < 0 || index >= upgradePrice.Count) return 0;
        var line = upgradePrice[index];
        return line.initialCost + (double)(line.coefficient * currentLvl);
    }

    /// <summary>The power of effect <paramref name="index"/> at level <paramref name="lvl"/>; 0 past the last effect.</summary>
    public double GetPerkPower(int lvl, int index)
    {
        if (index < 0 || index >= percEffect.Count) return 0;
        var effect = percEffect[index];
        return effect.initialValue + (double)(effect.coefficient * lvl);
    }
}
