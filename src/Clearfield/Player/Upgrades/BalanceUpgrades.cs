/*
 * Exposes the loaded list itself, not a copy, so callers share its Upgrade objects and any change
 * made to them.
 */
using Clearfield.Frame.Config;
using Newtonsoft.Json;

namespace Clearfield.Players.Upgrades;

/// <summary>Every bought upgrade the game offers.</summary>
public sealed class BalanceUpgrades : LoadableConfigAsset<BalanceUpgrades>
{
    [JsonProperty] private List<Upgrade> _upgrades = new();

    public List<Upgrade> GetListUpgrades() => _upgrades;
}
