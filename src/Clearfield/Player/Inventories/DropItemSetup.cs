using Clearfield.Frame.Enums;
using Clearfield.Frame.Factories;
using Engine;
using Newtonsoft.Json;

namespace Clearfield.Players.Inventories;

/// <summary>The record of one kind of collectable piece. Stand-in with the fields the world's pieces read.</summary>
[AssetType]
public sealed class DropItemSetup
{
    [JsonProperty] public ItemName ItemName;
    [JsonProperty] public bool IsNeedPlayVFXWhenCollected;
    [JsonProperty] public VFXType VFXType;
    [JsonProperty] public ItemName MinedBy;
    [JsonProperty] public double ItemCost = 1;
    [JsonProperty] public float TargetPositionY = 1;
    [JsonProperty] public float DestroyTime = 10;
    [JsonProperty] public bool IsPlacedOnScene;
    [JsonProperty] public bool IsUiAnimated;
    [JsonProperty] public bool CanBeAppliedToInventory = true;
}
