using Engine;

namespace Clearfield.Frame.Config;

/// <summary>Per-runtime home of the configuration-asset statics (one entry per asset type, and the path index).</summary>
internal sealed class ConfigAssetCache
{
    private readonly Dictionary<Type, ConfigAssetState> _states = new();

    public bool PathsInitialized;
    public ConfigAssetPaths? ScriptablePaths;

    public static ConfigAssetCache Of(EngineRuntime runtime) => runtime.GetModule(_ => new ConfigAssetCache());

    public ConfigAssetState StateOf(Type type)
    {
        if (!_states.TryGetValue(type, out var state)) _states[type] = state = new ConfigAssetState();
        return state;
    }
}
