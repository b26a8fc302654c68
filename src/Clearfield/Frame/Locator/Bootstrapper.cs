using Engine;

namespace Clearfield.Frame.Locator;

/// <summary>
/// Decides when the <see cref="ServiceLocator"/> on its object is configured and filled. Bootstraps once, at
/// creation (Awake) or earlier on demand; when destroyed it disposes what its locator owns.
/// </summary>
[DisallowMultiple]
public abstract class Bootstrapper : Behaviour
{
    private ServiceLocator? _container;
    private bool _hasBeenBootstrapped;

    public ServiceLocator Container => _container ??= GetComponent<ServiceLocator>()
        ?? throw new InvalidOperationException($"Bootstrapper on '{Entity.Name}' needs a ServiceLocator on the same object.");

    public bool HasBeenBootstrapped => _hasBeenBootstrapped;

    protected override void Awake() => BootstrapOnDemand();

    public void BootstrapOnDemand()
    {
        if (_hasBeenBootstrapped) return;
        // Set first: Bootstrap may read ServiceLocator.Global again, which must not recurse into this one.
        _hasBeenBootstrapped = true;
        Bootstrap();
    }

    protected abstract void Bootstrap();

    protected override void OnDestroy()
    {
        if (_container != null || GetComponent<ServiceLocator>() != null) Container.Clear();
    }
}
