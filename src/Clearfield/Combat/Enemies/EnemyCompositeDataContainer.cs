/*
 * Finds the spawn data of a composite enemy by scanning the configured list.
 */
using Clearfield.Frame.Config;
using Engine;
using Newtonsoft.Json;

namespace Clearfield.Combat.Enemies;

/// <summary>The composite enemies by identifier.</summary>
[AssetType]
public sealed class EnemyCompositeDataContainer : LoadableConfigAsset<EnemyCompositeDataContainer>
{
    [JsonProperty] public List<EnemyCompositeSpawnData> _compositeSpawnDatas = new();

    public EnemyCompositeSpawnData GetSpawnData(EnemyCompositeIdentifier identifier)
    {
        // If an identifier is listed twice, the first entry wins.
        foreach (var data in _compositeSpawnDatas)
            if (data.Identifier == identifier) return data;
        // An unlisted identifier throws, so callers never get null for a missing entry.
        throw new ArgumentException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Can not get spawnData for type:[{0}]", identifier));
    }
}
