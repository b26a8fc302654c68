using Clearfield.Frame.Models;

namespace Clearfield.Players.Inventories;

/// <summary>Paying a whole price list out of one inventory.</summary>
public static class InventoryExtensions
{
    /// <summary>True when every line is held in at least its amount; an empty list is affordable.</summary>
    public static bool CanBuy(this Inventory inventory, IReadOnlyList<ResourcePrice> prices)
    {
        for (int i = 0; i < prices.Count; i++)
            if (inventory.GetItemCount(prices[i].resource) < prices[i].count) return false;
        return true;
    }

    /// <summary>Takes every line, saved; callers test <see cref="CanBuy"/> first.</summary>
    public static void Buy(this Inventory inventory, IReadOnlyList<ResourcePrice> prices)
    {
        for (int i = 0; i < prices.Count; i++) inventory.Remove(prices[i].resource, prices[i].count, true);
    }
}
