using Engine;

namespace Clearfield.Frame.Locator;

/// <summary>Makes its locator its scene's locator; the game's scene bootstrappers build on it.</summary>
[ExecutionOrder(-11000)]
public class ServiceLocatorSceneBootstrapper : Bootstrapper
{
    protected override void Bootstrap() => Container.ConfigureForScene();
}
