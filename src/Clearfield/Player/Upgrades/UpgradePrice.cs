using Clearfield.Frame.Enums;
using Newtonsoft.Json;

namespace Clearfield.Players;

/// <summary>Stand-in: one price line of an upgrade, its cost at level 0 and the growth per level.</summary>
public sealed class UpgradePrice
{
    [JsonProperty] public ItemName item;
    [JsonProperty] public double initialCost;
    [JsonProperty] public float coefficient;
}
