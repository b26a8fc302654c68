/*
 * Holds the settings of one resource kind, filled from a JSON asset whose path is the folder
 * constant plus the kind's name. Load fetches that asset through the running engine's resource
 * store, and OnAssetLoaded rejects values outside the allowed ranges.
 */
using Clearfield.Frame.Enums;
using Clearfield.Frame.Factories;
using Clearfield.Presentation.Audio;
using Engine;
using Newtonsoft.Json;

namespace Clearfield.World;

/// <summary>
/// The kind of a resource node: its item, health, drops and respawn. One asset per kind under
/// "ScriptableObjects/Resources/", referenced by path from each node.
/// </summary>
[AssetType]
public sealed class ResourceSetup : IAssetLoaded
{
    public const string Folder = "ScriptableObjects/Resources/";

    /// <summary>
    /// An initial value given here is what remains when the JSON leaves the property out, so
    /// changing one changes each asset that relies on it.
    /// </summary>
    [JsonProperty] public EntityType EntityType = EntityType.Resource;
    [JsonProperty] public VFXType VFXType = VFXType.WoodHit;
    [JsonProperty] public ItemName ResourcePart;
    [JsonProperty] public SoundType SoundType;
    [JsonProperty] public ItemName IsMinedBy;
    [JsonProperty] public bool IsRespawnable = true;
    [JsonProperty] public long RespawnTime = 10;
    [JsonProperty] public double DefaultHealth = 6;
    [JsonProperty] public int DropResourcePartCount = 1;
    [JsonProperty] public double DropResourcePartCost = 1;
    [JsonProperty] public bool DropResourcePartOnlyWhenDestroyed;
    [JsonProperty] public float ReceiveDamageToTryDropping = 1;
    [JsonProperty] public List<Perk> UpgradedBy = new();

    /// <summary>
    /// Needs a running engine, and a missing asset throws here with its full path, so callers get
    /// no null to handle.
    /// </summary>
    public static ResourceSetup Load(string kind) =>
        EngineRuntime.Require().Resources.Load<ResourceSetup>(Folder + kind)
        ?? throw new InvalidOperationException($"Resource setup '{Folder + kind}' is missing.");

    public void OnAssetLoaded(string path)
    {
        // Zero is refused for health and for the damage step, while the drop count and respawn
        // time below may be zero.
        if (DefaultHealth <= 0) throw new InvalidDataException($"{nameof(DefaultHealth)} must be above 0");
        if (ReceiveDamageToTryDropping <= 0) throw new InvalidDataException($"{nameof(ReceiveDamageToTryDropping)} must be above 0");
        if (DropResourcePartCount < 0) throw new InvalidDataException($"{nameof(DropResourcePartCount)} must not be negative");
        if (RespawnTime < 0) throw new InvalidDataException($"{nameof(RespawnTime)} must not be negative");
        // An explicit null in the JSON overwrites the initial empty list, so it is replaced here
        // to let readers loop without a null check.
        UpgradedBy ??= new List<Perk>();
    }
}
