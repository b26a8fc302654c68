using Clearfield.Frame.Config;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Shared;
using Engine;
using Newtonsoft.Json;

namespace Clearfield.World;

/// <summary>
/// Which chunk table each scene uses. Tables are separate assets named by resource path and read on first use; the
/// factory keeps what it read for as long as it stays loaded.
/// </summary>
public sealed class ChunksSetupFactory : LoadableConfigAsset<ChunksSetupFactory>, IFactory<ChunksSetup, SceneName>
{
    [JsonProperty] private Dictionary<SceneName, string> _chunkSetups = new();
    [JsonIgnore] private readonly Dictionary<SceneName, ChunksSetup> _loaded = new();

    /// <summary>The scene's table; a scene the map lacks raises a key-not-found exception.</summary>
    public ChunksSetup GetFactoryValue(SceneName scene)
    {
        if (_loaded.TryGetValue(scene, out var setup)) return setup;
        if (!_chunkSetups.TryGetValue(scene, out var path))
            throw new KeyNotFoundException($"ChunksSetupFactory has no chunk table for scene {scene}.");
        setup = EngineRuntime.Require().Resources.Load<ChunksSetup>(path)
                ?? throw new FileLoadException($"ChunksSetupFactory: chunk table '{path}' for scene {scene} could not be loaded.");
        _loaded[scene] = setup;
        return setup;
    }

    /// <summary>Puts a table in place for a scene (development scenes and tests build theirs in code).</summary>
    public void SetFactoryValue(SceneName scene, ChunksSetup setup) => _loaded[scene] = setup;

    /// <summary>The active scene's table; its name must be a <see cref="SceneName"/> member.</summary>
    public static ChunksSetup GetCurrentSceneSetup(ChunksSetupFactory factory)
    {
        var name = EngineRuntime.Require().Scenes.ActiveScene?.Name ?? "";
        if (!Enum.TryParse<SceneName>(name, false, out var scene) || !Enum.IsDefined(scene))
            throw new ArgumentException($"The active scene '{name}' is no SceneName member.");
        return factory.GetFactoryValue(scene);
    }
}
