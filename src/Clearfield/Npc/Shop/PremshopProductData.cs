using Clearfield.Frame.Enums;
using Clearfield.Npc.Bonuses;
using Newtonsoft.Json;

namespace Clearfield.Npc.Shop;

/// <summary>A premium product: a bundle of items, game extensions and bonuses, each list used only when its flag is set.</summary>
[Engine.AssetType]
public class PremshopProductData
{
    [JsonProperty] public PremshopPurchaseType PurchaseType;
    [JsonProperty] public PremshopElementType ElementType;
    [JsonProperty] public string AndroidSku = "";
    [JsonProperty] public float InDollarPrice;
    /// <summary>Template path of the cell that shows this product.</summary>
    [JsonProperty] public string View = "";
    [JsonProperty] public bool ContainsRewardResources;
    [JsonProperty] public List<ProductReward> Rewards = new();
    [JsonProperty] public bool ContainsRewardBonuses;
    [JsonProperty] public List<BonusInfoSetup> Bonuses = new();
    [JsonProperty] public bool ContainsRewardExtensions;
    [JsonProperty] public List<GameExtension> GameExtensions = new();

    [JsonIgnore] public string SKU => AndroidSku;

    [JsonIgnore]
    public bool IsVip => ElementType is PremshopElementType.vip_offer_1 or PremshopElementType.vip_offer_2 or PremshopElementType.vip_offer_3;
}
