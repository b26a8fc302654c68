using Clearfield.Frame.Enums;
using Newtonsoft.Json;

namespace Clearfield.Players.Inventories;

/// <summary>An owner's configured capacity and the perks that raise it.</summary>
public sealed class InventoryCapacitySetup
{
    [JsonProperty] public double DefaultMaxCapacity = 300;
    [JsonProperty] public List<Perk> PerkToUpgradeMaxCapacity = new();
}
