using Clearfield.Frame.Models;
using Clearfield.Players.Inventories;

namespace Clearfield.Frame.Utilities;

/// <summary>Paying a list of prices out of an inventory.</summary>
public static class InventoryExtensions
{
    /// <summary>True when the inventory holds at least every line's count; an empty list is affordable.</summary>
    public static bool CanBuy(this Inventory inventory, List<ResourcePrice> prices)
    {
        for (int i = 0; i < prices.Count; i++)
            if (inventory.GetItemCount(prices[i].resource) < prices[i].count) return false;
        return true;
    }

    /// <summary>Takes every line's count, in list order, saving each to the owner's model. Callers ask
    /// <see cref="CanBuy"/> first: nothing here stops a count from going below zero.</summary>
    public static void Buy(this Inventory inventory, List<ResourcePrice> prices)
    {
        for (int i = 0; i < prices.Count; i++) inventory.Remove(prices[i].resource, prices[i].count, true);
    }
}
