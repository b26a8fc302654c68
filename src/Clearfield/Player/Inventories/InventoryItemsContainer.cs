using Clearfield.Frame.Config;
using Clearfield.Frame.Enums;
using Newtonsoft.Json;

namespace Clearfield.Players.Inventories;

/// <summary>Every item record.</summary>
public sealed class InventoryItemsContainer : LoadableConfigAsset<InventoryItemsContainer>
{
    [JsonProperty] private List<Item> items = new();

    /// <summary>The first record of the item; null for <see cref="ItemName.None"/> and for items without a record.</summary>
    public Item? Get(ItemName itemName)
    {
        if (itemName == ItemName.None) return null;
        foreach (var item in items)
            if (item != null && item.ItemName == itemName) return item;
        return null;
    }

    public List<Item> GetItemList() => items;
}
