using Engine;

namespace Clearfield.Frame.Locator;

/// <summary>Makes its locator the global one; the game's global bootstrapper builds on it.</summary>
[ExecutionOrder(-12000)]
public class ServiceLocatorGlobalBootstrapper : Bootstrapper
{
    public bool dontDestroyOnLoad = true;

    /// <summary>False when another locator already is global (this object is then on its way out).</summary>
    protected bool ConfiguredAsGlobal { get; private set; }

    protected override void Bootstrap() => ConfiguredAsGlobal = Container.ConfigureAsGlobal(dontDestroyOnLoad);
}
