using Engine;

namespace Clearfield.Frame.Locator;

/// <summary>
/// The locator statics of one runtime: the global locator, the locator of each loaded scene and a scratch list.
/// Hanging them off the runtime gives every test its own set.
/// </summary>
internal sealed class LocatorRegistry
{
    public ServiceLocator? Global;
    public Dictionary<Scene, ServiceLocator> SceneContainers = new();
    public List<Entity> Scratch = new();

    public static LocatorRegistry Of(EngineRuntime runtime) => runtime.GetModule(_ => new LocatorRegistry());

    public void Reset()
    {
        Global = null;
        SceneContainers = new Dictionary<Scene, ServiceLocator>();
        Scratch = new List<Entity>();
    }
}
