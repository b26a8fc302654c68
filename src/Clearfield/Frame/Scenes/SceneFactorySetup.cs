/*
 * Turns a scene name into a build index from a serialized table; SceneLoader looks the index up
 * once the screen is covered, then releases the asset.
 */
using Clearfield.Frame.Config;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Shared;
using Newtonsoft.Json;

namespace Clearfield.Frame.Scenes;

/// <summary>Configuration asset: the build index of each scene.</summary>
public sealed class SceneFactorySetup : LoadableConfigAsset<SceneFactorySetup>, IFactory<int, SceneName>
{
    [JsonProperty] private Dictionary<SceneName, int> _scenes = new();

    /// <summary>
    /// Throws rather than returning 0, which could pass for a real index; SceneLoader catches
    /// KeyNotFoundException and uncovers the screen.
    /// </summary>
    public int GetFactoryValue(SceneName factoryType) =>
        _scenes.TryGetValue(factoryType, out var index)
            ? index
            : throw new KeyNotFoundException($"SceneFactorySetup has no build index for {factoryType}.");
}
