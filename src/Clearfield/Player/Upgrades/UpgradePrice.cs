using Clearfield.Frame.Enums;
using Newtonsoft.Json;

namespace Clearfield.Players.Upgrades;

/// <summary>One price line of an upgrade: the currency, its cost at level 0 and the growth per level.</summary>
public sealed class UpgradePrice
{
    [JsonProperty] public ItemName item;
    [JsonProperty] public double initialCost;
    [JsonProperty] public float coefficient;
    [JsonProperty] public long step;
}
