/*
 * Pairs an item with its starting count; InitialInventorySetup.GetCount uses the first pair listed
 * for an item.
 */
using Clearfield.Frame.Enums;
using Newtonsoft.Json;

namespace Clearfield.Players.Inventories;

/// <summary>A starting count of one item.</summary>
public struct InitialItem
{
    [JsonProperty] public ItemName item;
    [JsonProperty] public double count;

    public InitialItem(ItemName item, double count)
    {
        this.item = item;
        this.count = count;
    }
}
