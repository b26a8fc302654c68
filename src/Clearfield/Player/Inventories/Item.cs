using Clearfield.Frame.Enums;
using Newtonsoft.Json;

namespace Clearfield.Players.Inventories;

/// <summary>The record of one item. Stand-in: what the interface reads.</summary>
public sealed class Item
{
    [JsonProperty] public ItemType ItemType;
    [JsonProperty] public ItemName ItemName;
    /// <summary>Key of the small icon (counters, world windows, rows).</summary>
    [JsonProperty] public string Icon = "";
    [JsonProperty] public string Name = "";
    /// <summary>Takes room in inventories and is listed by the inventory dialog and resource panel.</summary>
    [JsonProperty] public bool IsVisibleForInventory;
}
