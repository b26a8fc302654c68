/*
 * Carries the list of upgradable entity types as JSON configuration, empty when the data supplies
 * none.
 */
using Clearfield.Frame.Config;
using Clearfield.Frame.Enums;
using Engine;
using Newtonsoft.Json;

namespace Clearfield.World;

/// <summary>The entity types that have upgrades.</summary>
[AssetType]
public sealed class UpgradableEntitiesConfigs : LoadableConfigAsset<UpgradableEntitiesConfigs>
{
    [JsonProperty] public List<EntityType> UpgradableEntitiesTypes = new();
}
