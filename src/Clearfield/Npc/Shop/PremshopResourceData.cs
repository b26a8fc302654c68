using Clearfield.Frame.Enums;
using Newtonsoft.Json;

namespace Clearfield.Npc.Shop;

/// <summary>A pack of one currency, bought with another in-game currency (or with real money).</summary>
[Engine.AssetType]
public class PremshopResourceData : PremshopProductData
{
    [JsonProperty] public LocalizedField LocalizedField = new();
    /// <summary>The amount shown on the cell.</summary>
    [JsonProperty] public long RewardCount;
    [JsonProperty] public string Icon = "";
    /// <summary>The currency paid.</summary>
    [JsonProperty] public ItemName ItemType;
    /// <summary>The amount paid.</summary>
    [JsonProperty] public long ItemPrice;
}
