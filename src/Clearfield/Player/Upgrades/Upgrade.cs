using Clearfield.Frame.Utilities;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Newtonsoft.Json;

namespace Clearfield.Players.Upgrades;

/// <summary>A bought upgrade: identity, prices, perk effects and the run-time level taken from the save.</summary>
public sealed class Upgrade
{
    [JsonProperty] public UpgradeEntity ID;
    [JsonProperty, LocalizationTerm] public string upgradeName = "";
    [JsonProperty, LocalizationTerm] public string upgradeDescription = "";
    [JsonProperty] public EntityType entityType;
    [JsonProperty] public ItemName item;
    /// <summary>Icon key.</summary>
    [JsonProperty] public string upgradeSprite = "";
    [JsonProperty] public ItemName DesiredItemToUnlockPerk;
    [JsonProperty] public int maxLvl;
    [JsonIgnore] public int currentLvl;
    [JsonProperty] public List<UpgradePrice> upgradePrice = new();
    [JsonProperty] public List<PerkEffect> percEffect = new();
    private Perks? _perks;

    /// <summary>The price of the next level on line <paramref name="index"/>; 0 past the last line.</summary>
    public double GetPrice(int index)
    {
        if (index < 0 || index >= upgradePrice.Count) return 0;
        var line = upgradePrice[index];
        return line.initialCost + (double)(line.coefficient * currentLvl);
    }

    /// <summary>The effect shown for level <paramref name="lvl"/>; 0 past the last effect.</summary>
    public double GetPerkPower(int lvl, int index)
    {
        if (index < 0 || index >= percEffect.Count) return 0;
        var effect = percEffect[index];
        return effect.initialValue + (double)(effect.coefficient * lvl);
    }

    /// <summary>At start: the saved level's whole effect, coefficient × level per perk.</summary>
    public void AppendPowerPerkAfterInitializing()
    {
        if (currentLvl <= 0) return;
        var perks = Perks();
        foreach (var effect in percEffect) perks.AppendPerkEffect(effect.perk, (double)(effect.coefficient * currentLvl));
    }

    /// <summary>On a purchase: one more level, one coefficient per perk.</summary>
    public void AppendCurrentLvlPowerPerkWithoutInitialValue()
    {
        var perks = Perks();
        foreach (var effect in percEffect) perks.AppendPerkEffect(effect.perk, effect.coefficient);
    }

    internal void UsePerks(Perks perks) => _perks = perks;

    private Perks Perks()
    {
        if (_perks != null) return _perks;
        ServiceLocator.Global.Get(out Perks perks);
        return _perks = perks;
    }
}
