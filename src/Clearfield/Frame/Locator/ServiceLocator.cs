using System.Runtime.CompilerServices;
using Engine;

namespace Clearfield.Frame.Locator;

/// <summary>
/// Registry through which components reach their services. One locator is global and survives scene loads; each
/// gameplay scene has its own, filled by that scene's bootstrapper. Lookups with <see cref="Get{T}(out T)"/> climb
/// from a locator to the nearest one on its parents; a scene locator sits on a root object and so never falls back
/// to the global one. Disposable services are disposed with the locator's group when its bootstrapper goes away.
/// Destroyed locators count as absent everywhere.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001:Types that own disposable fields should be disposable", Justification = "A component releases what it owns when it is disabled or destroyed.")]
public sealed class ServiceLocator : Behaviour
{
    private readonly ServiceManager _services = new();
    private readonly DisposableGroup _compositeDisposable = new();

    private static LocatorRegistry Registry => LocatorRegistry.Of(EngineRuntime.Require());

    /// <summary>The global locator, created and bootstrapped on first read when no bootstrapper has run yet.</summary>
    public static ServiceLocator Global
    {
        get
        {
            var registry = Registry;
            if (IsLive(registry.Global)) return registry.Global!;
            var rt = EngineRuntime.Require();
            var bootstrapper = rt.Scenes.FindObjectOfType<ServiceLocatorGlobalBootstrapper>(true);
            if (bootstrapper == null || !bootstrapper.IsAlive)
            {
                var entity = new Entity(BootstrapConstants.GlobalServiceLocatorName);
                entity.AddComponent<ServiceLocator>();
                bootstrapper = entity.AddComponent<ServiceLocatorGlobalBootstrapper>();
            }
            bootstrapper.BootstrapOnDemand();
            return registry.Global ?? throw new InvalidOperationException("The global service locator could not be configured.");
        }
    }

    /// <summary>The global locator if one already runs; unlike <see cref="Global"/> it never bootstraps one.</summary>
    public static ServiceLocator? LiveGlobal => IsLive(Registry.Global) ? Registry.Global : null;

    /// <summary>Runs before the first scene: forgets every locator of the current runtime.</summary>
    public static void ResetStatics() => Registry.Reset();

    /// <summary>The nearest locator on the component's object or its parents, else its scene's locator.</summary>
    public static ServiceLocator For(Component behaviour)
    {
        var own = behaviour.GetComponentInParent<ServiceLocator>();
        return IsLive(own) ? own! : ForSceneOf(behaviour);
    }

    /// <summary>The locator of the component's scene, bootstrapping it on demand; the global one when there is none.</summary>
    public static ServiceLocator ForSceneOf(Component behaviour)
    {
        var registry = Registry;
        var scene = behaviour.Entity.Scene;
        if (registry.SceneContainers.TryGetValue(scene, out var container) && IsLive(container) && !ReferenceEquals(container, behaviour))
            return container;

        var roots = registry.Scratch;
        roots.Clear();
        for (int i = 0; i < scene.Roots.Count; i++)
            if (scene.Roots[i].IsAlive) roots.Add(scene.Roots[i]);
        try
        {
            for (int i = 0; i < roots.Count; i++)
            {
                var bootstrapper = roots[i].GetComponent<ServiceLocatorSceneBootstrapper>();
                if (bootstrapper == null || !bootstrapper.IsAlive) continue;
                var candidate = bootstrapper.Container;
                if (ReferenceEquals(candidate, behaviour)) continue;
                bootstrapper.BootstrapOnDemand();
                return candidate;
            }
        }
        finally { roots.Clear(); }
        return Global;
    }

    public ServiceLocator Register<T>(T service) => Register(typeof(T), service!);

    public ServiceLocator Register(Type type, object service)
    {
        _services.Register(type, service);
        // A refused duplicate is still owned here, so it goes with the locator instead of leaking.
        if (service is IDisposable disposable) _compositeDisposable.Add(disposable);
        return this;
    }

    public ServiceLocator Rebind(Type type, object service)
    {
        _services.Rebind(type, service);
        return this;
    }

    public ServiceLocator Rebind<T>(T service) => Rebind(typeof(T), service!);

    /// <summary>
    /// Looks <typeparamref name="T"/> up here, then up the hierarchy; fails when nobody has it, naming the service
    /// and the caller (filled in by the compiler).
    /// </summary>
    public ServiceLocator Get<T>(out T service, [CallerMemberName] string caller = "", [CallerFilePath] string callerFile = "")
    {
        if (_services.TryGet(out service)) return this;
        if (TryGetNextInHierarchy(out var next))
        {
            next.Get(out service, caller, callerFile);
            return this;
        }
        throw ServiceManager.NotRegistered(typeof(T), caller, callerFile);
    }

    /// <summary>This locator only.</summary>
    public T Get<T>([CallerMemberName] string caller = "", [CallerFilePath] string callerFile = "") => _services.Get<T>(caller, callerFile);

    public bool TryGetService<T>(out T service) => _services.TryGet(out service);

    /// <summary>Makes this the global locator; false (and this object destroyed) when another one already is.</summary>
    public bool ConfigureAsGlobal(bool dontDestroyOnLoad)
    {
        var registry = Registry;
        if (ReferenceEquals(registry.Global, this))
        {
            Log.Warning("ServiceLocator.ConfigureAsGlobal: Already configured as global");
            return false;
        }
        if (IsLive(registry.Global))
        {
            Log.Warning("ServiceLocator.ConfigureAsGlobal: Another ServiceLocator is already configured as global");
            Entity.Destroy();
            return false;
        }
        registry.Global = this;
        if (dontDestroyOnLoad) Runtime.Scenes.DontDestroyOnLoad(Entity);
        return true;
    }

    public bool ConfigureForScene()
    {
        var registry = Registry;
        var scene = Entity.Scene;
        if (registry.SceneContainers.TryGetValue(scene, out var existing) && IsLive(existing))
        {
            Log.Warning("ServiceLocator.ConfigureForScene: Another ServiceLocator is already configured for this scene");
            return false;
        }
        registry.SceneContainers[scene] = this;
        return true;
    }

    /// <summary>Disposes every disposable service registered here.</summary>
    public void Clear() => _compositeDisposable.Dispose();

    private bool TryGetNextInHierarchy(out ServiceLocator container)
    {
        container = null!;
        if (ReferenceEquals(this, Registry.Global)) return false;
        var parent = Transform.Parent;
        if (parent == null) return false;
        var up = parent.Entity.GetComponentInParent<ServiceLocator>();
        container = IsLive(up) ? up! : ForSceneOf(this);
        return true;
    }

    protected override void OnDestroy()
    {
        var registry = Registry;
        if (ReferenceEquals(registry.Global, this))
        {
            registry.Global = null;
            return;
        }
        foreach (var pair in registry.SceneContainers)
        {
            if (!ReferenceEquals(pair.Value, this)) continue;
            registry.SceneContainers.Remove(pair.Key);
            break;
        }
    }

    private static bool IsLive(ServiceLocator? locator) => locator is not null && locator.IsAlive && !locator.IsDestroyPending;
}
