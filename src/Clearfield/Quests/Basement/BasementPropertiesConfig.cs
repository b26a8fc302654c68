/*
 * Finds a basement's properties by its quest-facing Name; an unknown name is an error, not a null.
 */
using Clearfield.Frame.Config;
using Newtonsoft.Json;

namespace Clearfield.Quests.Basement;

/// <summary>Configuration asset: the basements a quest can send the player to.</summary>
public sealed class BasementPropertiesConfig : LoadableConfigAsset<BasementPropertiesConfig>
{
    [JsonProperty] private List<BasementProperties> _properties = new();

    /// <summary>
    /// Null when no basement is configured.
    /// </summary>
    public string? FirstName => _properties.Count > 0 ? _properties[0].Name : null;

    public BasementProperties GetPropertiesInstance(string basementName)
    {
        // Case counts in the comparison, and the first of two equal names is returned.
        for (int i = 0; i < _properties.Count; i++)
            if (string.Equals(_properties[i].Name, basementName, StringComparison.Ordinal)) return _properties[i];
        throw new ArgumentException("Can not find Reference with assetGUID:[" + basementName + "]");
    }
}
