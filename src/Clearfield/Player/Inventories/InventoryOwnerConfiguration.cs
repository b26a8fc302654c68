using Clearfield.Frame.Enums;
using Newtonsoft.Json;

namespace Clearfield.Players.Inventories;

/// <summary>What one owner's inventory holds, starts with and how large it is.</summary>
public sealed class InventoryOwnerConfiguration
{
    [JsonProperty] public InventoryOwner Owner;
    [JsonProperty] public InitialInventorySetup InitialInventorySetup = new();
    [JsonProperty] public InventoryCapacitySetup CapacitySetup = new();
    [JsonProperty] public List<ItemName> AvailableTypes = new();
    [JsonProperty] public bool IsNeedVibrate;
}
