/*
 * Supplies the sub-folder that LoadableConfigAsset puts into a resource path, or an empty string
 * when the index is missing or has no entry.
 */
using Engine;

namespace Clearfield.Frame.Config;

/// <summary>Reads the path index once per runtime, on first use.</summary>
public static class ConfigAssetPathGetter
{
    public const string ResourcePath = "ScriptableObjects";
    public const string IndexPath = ResourcePath + "/ScriptablePaths";

    public static string GetCustomPathsFromConfig(Type type)
    {
        // The index type is answered before the index is touched, so it is never looked up in
        // itself.
        if (type == typeof(ConfigAssetPaths)) return "";
        var rt = EngineRuntime.Require();
        var cache = ConfigAssetCache.Of(rt);
        if (!cache.PathsInitialized)
        {
            // Set before loading, so a missing index is not retried.
            cache.PathsInitialized = true;
            cache.ScriptablePaths = rt.Resources.Load<ConfigAssetPaths>(IndexPath);
            if (cache.ScriptablePaths == null)
                rt.Log.Warning($"The configuration path index '{IndexPath}' is missing; every asset loads from '{ResourcePath}/<type name>'.");
        }
        return cache.ScriptablePaths?.GetCustomPaths(type) ?? "";
    }
}
