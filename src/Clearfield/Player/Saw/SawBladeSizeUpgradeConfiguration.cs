/*
 * Holds the stored disk sizes that the base class looks up by level, the list index being the
 * level.
 */
using Engine;
using Newtonsoft.Json;

namespace Clearfield.Players.Saw;

/// <summary>Disk size per level.</summary>
[AssetType]
public sealed class SawBladeSizeUpgradeConfiguration : SawUpgradeConfiguration<SawBladeSizeUpgrade, float>
{
    [JsonProperty] private List<float> _sizeList = new();

    protected override List<float> Values => _sizeList ??= new List<float>();
}
