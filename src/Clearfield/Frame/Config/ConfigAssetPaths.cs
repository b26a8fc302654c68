using Newtonsoft.Json;

namespace Clearfield.Frame.Config;

/// <summary>The index asset "ScriptableObjects/ScriptablePaths": sub-folders of configuration asset types.</summary>
public sealed class ConfigAssetPaths : LoadableConfigAsset<ConfigAssetPaths>
{
    [JsonProperty] private List<CustomPath> _customPaths = new();

    public IReadOnlyList<CustomPath> CustomPaths => _customPaths;

    /// <summary>The sub-folder of <paramref name="type"/>; the last matching entry wins; "" when none.</summary>
    public string GetCustomPaths(Type type)
    {
        if (type == null) throw new ArgumentNullException("typeis null ");
        var result = "";
        foreach (var entry in _customPaths)
            if (entry != null && entry.ConfigType == type.Name) result = entry.Path ?? "";
        return result.Trim('/');
    }
}
