/*
 * Feeds the stored speed list to the base class; a null list is replaced by an empty one when
 * read.
 */
using Engine;
using Newtonsoft.Json;

namespace Clearfield.Players.Saw;

/// <summary>Disk speed per level, degrees per second.</summary>
[AssetType]
public sealed class SawBladeSpeedUpgradeConfiguration : SawUpgradeConfiguration<SawBladeSpeedUpgrade, float>
{
    [JsonProperty] private List<float> _speedList = new();

    protected override List<float> Values => _speedList ??= new List<float>();
}
