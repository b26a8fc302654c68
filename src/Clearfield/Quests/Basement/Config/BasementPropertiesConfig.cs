/*
 * Checks the template names when the asset is loaded and serves records by exact name; an unknown
 * name throws.
 */
using Clearfield.Frame.Config;
using Engine;

namespace Clearfield.Quests.Basement;

/// <summary>The basement templates. Names become resource paths, so only plain names are accepted.</summary>
public sealed class BasementPropertiesConfig : LoadableConfigAsset<BasementPropertiesConfig>, IAssetLoaded
{
    public List<BasementInstanceProperties> Properties = new();

    public BasementInstanceProperties GetPropertiesInstance(string basementName)
    {
        foreach (var record in Properties)
            if (record != null && string.Equals(record.BasementName, basementName, StringComparison.Ordinal)) return record;
        throw new ArgumentException("Can not find Reference with assetGUID:[" + basementName + "]");
    }

    public void OnAssetLoaded(string path)
    {
        // The loaded data may have set the list to null.
        Properties ??= new List<BasementInstanceProperties>();
        for (int i = 0; i < Properties.Count; i++)
        {
            var name = Properties[i]?.BasementName;
            // A null record yields a null name and is refused too. For example, "cellar_2" passes,
            // but "cellar 2" and "../cellar" stop the load.
            if (string.IsNullOrEmpty(name) || !IsPlainName(name))
                throw new AssetLoadException($"Properties[{i}].BasementName '{name}' must be letters, digits or '_'.");
        }
    }

    private static bool IsPlainName(string name)
    {
        // ASCII only, so "é" fails. An empty name would pass, which is why the caller tests for it
        // first.
        foreach (var c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_')) return false;
        return true;
    }
}
