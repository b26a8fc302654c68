using Clearfield.Frame.Utilities;
using Clearfield.Frame.Enums;
using Newtonsoft.Json;

namespace Clearfield.Players.Inventories;

/// <summary>The record of one item: category, icons (icon keys), texts and trading flags.</summary>
public sealed class Item
{
    [JsonProperty] public ItemType ItemType;
    [JsonProperty] public ItemName ItemName;
    /// <summary>Key of the small icon (counters, world windows, rows).</summary>
    [JsonProperty] public string Icon = "";
    [JsonProperty] public string BigIcon = "";
    /// <summary>Localisation term of the name.</summary>
    [JsonProperty, LocalizationTerm] public string Name = "";
    [JsonProperty, LocalizationTerm] public string Description = "";
    [JsonProperty] public double Count;
    [JsonProperty] public bool IsCollectedOnce;
    /// <summary>Takes room in inventories and is listed by the inventory dialog and resource panel.</summary>
    [JsonProperty] public bool IsVisibleForInventory;
    [JsonProperty] public bool IsForPurchasing;
    [JsonProperty] public double PurchasePrice;
    [JsonProperty] public bool IsDestroyable;
}
