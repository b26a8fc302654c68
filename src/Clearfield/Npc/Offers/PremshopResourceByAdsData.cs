/*
 * Carries one pack's item and count, or a list to draw the item from, to
 * PremshopResourceItemByAdsView.
 */
using Clearfield.Frame.Enums;
using Clearfield.Frame.Utilities;

namespace Clearfield.Npc.Offers;

/// <summary>A resource pack handed to a cell.</summary>
public sealed class PremshopResourceByAdsData
{
    public CustomTermView LocalizedField = new();
    public string ResourceCellId = "";
    public bool RandomResource;
    public ItemName RewardType;
    public List<ItemName> RandomRewardTypes = new();
    public long RewardCount;

    /// <summary>
    /// Leaves RandomResource as it is, so a filled random list still wins over this item.
    /// </summary>
    public void SetItem(ItemName itemName, long rewardCount)
    {
        RewardType = itemName;
        RewardCount = rewardCount;
    }
}
