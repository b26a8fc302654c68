/*
 * Holds the list of upgrade tables and finds the one for a kind by comparing each table's
 * UpgradeType with the type argument. If two tables share a kind, the first in the list wins.
 */
using Clearfield.Frame.Config;
using Engine;
using Newtonsoft.Json;

namespace Clearfield.Players.Saw;

/// <summary>The per-kind upgrade tables of the saw and the snow gun (stored with "$type").</summary>
public sealed class SawUpgradeConfig : LoadableConfigAsset<SawUpgradeConfig>, IAssetLoaded
{
    [JsonProperty] private List<ISawUpgradeConfiguration> _upgradeConfigurations = new();

    public IReadOnlyList<ISawUpgradeConfiguration> UpgradeConfigurations => _upgradeConfigurations;

    public ISawUpgradeConfiguration GetConfiguration<T>()
    {
        foreach (var configuration in _upgradeConfigurations)
            if (configuration != null && configuration.UpgradeType == typeof(T)) return configuration;
        throw new ArgumentException("Can not get configuration with Type:[" + typeof(T) + "]");
    }

    public void OnAssetLoaded(string path)
    {
        // A null list becomes an empty one, but a null entry throws here, as the lookup above
        // would pass over it silently.
        _upgradeConfigurations ??= new List<ISawUpgradeConfiguration>();
        foreach (var configuration in _upgradeConfigurations)
            if (configuration == null) throw new InvalidDataException("_upgradeConfigurations holds an empty entry.");
    }
}
