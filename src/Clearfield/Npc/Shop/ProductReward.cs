/*
 * Pairs an item with its amount; in an enabled reward list, a count of zero or below makes
 * TryPurchase refuse.
 */
using Clearfield.Frame.Enums;
using Newtonsoft.Json;

namespace Clearfield.Npc.Shop;

/// <summary>One item line of a premium product.</summary>
public sealed class ProductReward
{
    [JsonProperty] public ItemName ItemType;
    [JsonProperty] public long Count;

    public ProductReward() { }

    public ProductReward(ItemName itemType, long count)
    {
        ItemType = itemType;
        Count = count;
    }
}
