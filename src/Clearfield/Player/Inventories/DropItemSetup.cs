using Clearfield.Frame.Enums;
using Clearfield.Frame.Factories;
using Clearfield.Presentation.Audio;
using Engine;
using Newtonsoft.Json;

namespace Clearfield.Players.Inventories;

/// <summary>The record of one kind of collectable piece: what it adds, what mined it, and how it looks when taken.</summary>
[AssetType]
public sealed class DropItemSetup
{
    [JsonProperty] public ItemName ItemName;
    [JsonProperty] public bool IsNeedPlayVFXWhenCollected;
    [JsonProperty] public VFXType VFXType;
    [JsonProperty] public SoundType SoundTypeWhenItemCollected = SoundType.PlayerCollectedResource;
    /// <summary>The tool whose mining perk multiplies the piece's cost.</summary>
    [JsonProperty] public ItemName MinedBy;
    [JsonProperty] public double ItemCost;
    [JsonProperty] public float TargetPositionY = 1;
    [JsonProperty] public float DestroyTime = 10;
    /// <summary>The piece's trigger is on as soon as the piece is enabled (pieces placed in a scene).</summary>
    [JsonProperty] public bool IsPlacedOnScene;
    [JsonProperty] public bool IsUiAnimated;
    [JsonProperty] public bool CanBeAppliedToInventory = true;
    [JsonProperty] public float AnimationItemSize = 1;
    [JsonProperty] public float ExpandAreaSize = 100;
    [JsonProperty] public float ExpandTime = 0.5f;
    [JsonProperty] public float SpawnDelay = 0.1f;
    [JsonProperty] public float OnHideItemSize = 0.5f;
    [JsonProperty] public float RotateValue;
    [JsonProperty] public float FlightDuration = 1.5f;
}
