using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Clearfield.Frame.Utilities;
using Newtonsoft.Json;

namespace Clearfield.Npc;

/// <summary>One item the blacksmith crafts: its save key, name term, the item it gives, its icon and its price.</summary>
public sealed class CraftableItemSetup
{
    [JsonProperty] public SaveKey SaveKey = new();
    [JsonProperty] public CustomTermView Name = new();
    [JsonProperty] public ItemName ItemName;
    /// <summary>Icon key.</summary>
    [JsonProperty] public string Icon = "";
    [JsonProperty] public List<ResourcePrice> Prices = new();
}
