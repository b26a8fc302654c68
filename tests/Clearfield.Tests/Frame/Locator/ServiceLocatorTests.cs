/*
 * Checks how services are registered, found and disposed, and which locator answers for a given
 * object. A lookup goes by the registration type, first in the nearest locator and then, depending
 * on the kind of locator, further up towards the scene and global ones. Reading
 * ServiceLocator.Global has a side effect: it runs a waiting global bootstrapper or creates an
 * empty locator. Each test starts its own game runtime, and destroying an entity takes effect only
 * after a step.
 */
using Clearfield.Frame.Locator;
using Clearfield.Tests.Support;
using Engine;

namespace Clearfield.Tests.Frame.Locator;

public class ServiceLocatorTests
{
    private interface IService { }
    /// <summary>
    /// Counts calls instead of setting a flag, so a double disposal would show as 2.
    /// </summary>
    private sealed class Service : IService, IDisposable
    {
        public int Disposed;
        public void Dispose() => Disposed++;
    }

    private sealed class Probe : Behaviour { }

    private sealed class CountingGlobalBootstrapper : ServiceLocatorGlobalBootstrapper
    {
        /// <summary>
        /// Static because AddComponent creates the bootstrapper, and so shared between runs; the
        /// test resets it before use.
        /// </summary>
        public static int Runs;
        protected override void Bootstrap()
        {
            base.Bootstrap();
            Runs++;
            Container.Register(new Service());
        }
    }

    [Fact]
    public void Services_are_found_only_under_their_registration_key()
    {
        using var game = new GameRuntime();
        var service = new Service();
        // The key is the type argument, IService, not the object's class, so asking for Service
        // finds nothing even though the instance is one.
        var global = ServiceLocator.Global.Register<IService>(service);

        Assert.Same(service, global.Get<IService>());
        Assert.False(global.TryGetService<Service>(out _));
        var ex = Assert.Throws<ArgumentException>(() => global.Get(out Service _));
        Assert.StartsWith("ServiceLocator.Get: Service of type " + typeof(Service).FullName + " not registered", ex.Message);
        // The message names the calling class and method, which tells a maintainer who asked for
        // the missing service.
        Assert.Contains("(asked by ServiceLocatorTests." + nameof(Services_are_found_only_under_their_registration_key) + ")", ex.Message);
        // This overload takes a Type and an object, so the compiler can't catch a mismatch and the
        // check happens at run time. A null instance is refused too, with its own wording.
        var mismatch = Assert.Throws<ArgumentException>(() => global.Register(typeof(IService), new object()));
        Assert.StartsWith("Type of service does not match type of service interface", mismatch.Message);
        Assert.Contains(typeof(IService).FullName + " was given a System.Object", mismatch.Message);
        var empty = Assert.Throws<ArgumentException>(() => global.Register(typeof(IService), null!));
        Assert.Contains(typeof(IService).FullName + " was given nothing", empty.Message);
    }

    [Fact]
    public void Duplicate_keeps_the_first_and_both_are_disposed_with_the_bootstrapper()
    {
        using var game = new GameRuntime();
        var first = new Service();
        var second = new Service();
        var global = ServiceLocator.Global;
        // The second registration doesn't change the lookup, but the locator still takes ownership
        // of it, so both services are disposed exactly once.
        global.Register<IService>(first).Register<IService>(second);
        Assert.Same(first, global.Get<IService>());

        global.Entity.Destroy();
        game.Runtime.Step(0.016f);
        Assert.Equal(1, first.Disposed);
        Assert.Equal(1, second.Disposed);
    }

    [Fact]
    public void Reading_global_without_a_bootstrapper_creates_the_named_empty_locator()
    {
        using var game = new GameRuntime();
        var global = ServiceLocator.Global;
        Assert.Equal(BootstrapConstants.GlobalServiceLocatorName, global.Entity.Name);
        Assert.Same(game.Runtime.Scenes.Persistent, global.Entity.Scene);
        Assert.Same(global, ServiceLocator.Global);
    }

    [Fact]
    public void Global_read_bootstraps_a_waiting_global_bootstrapper_exactly_once()
    {
        using var game = new GameRuntime();
        CountingGlobalBootstrapper.Runs = 0;
        ServiceLocator? seen = null;
        // Inside the batch the bootstrapper is still waiting when Global is read, so the read
        // itself must run it. If its own start-up then ran it again, Runs would be 2.
        game.Runtime.Batch(() =>
        {
            var host = new Entity("Global");
            host.AddComponent<ServiceLocator>();
            host.AddComponent<CountingGlobalBootstrapper>();
            seen = ServiceLocator.Global;
        });
        Assert.Equal(1, CountingGlobalBootstrapper.Runs);
        Assert.True(seen!.TryGetService<Service>(out _));
    }

    [Fact]
    public void Second_global_locator_is_refused_and_destroyed()
    {
        using var game = new GameRuntime();
        var first = ServiceLocator.Global;
        var other = new Entity("Other");
        var locator = other.AddComponent<ServiceLocator>();
        // A refused locator takes its whole entity with it, not just the component, so don't put a
        // second global one on an entity that must survive.
        Assert.False(locator.ConfigureAsGlobal(true));
        game.Runtime.Step(0.016f);
        Assert.False(other.IsAlive);
        Assert.Same(first, ServiceLocator.Global);
    }

    [Fact]
    public void For_finds_own_locator_then_scene_locator_then_global()
    {
        using var game = new GameRuntime();
        var global = ServiceLocator.Global;

        var plain = new Entity("Plain").AddComponent<Probe>();
        // The same component resolves to the global locator here and to the scene's one further
        // down, so the answer isn't fixed at the first lookup.
        Assert.Same(global, ServiceLocator.For(plain));

        var sceneHost = new Entity("Scene");
        var sceneLocator = sceneHost.AddComponent<ServiceLocator>();
        sceneHost.AddComponent<ServiceLocatorSceneBootstrapper>();
        Assert.Same(sceneLocator, ServiceLocator.For(plain));
        // The scene's own locator skips itself and, with no other scene bootstrapper, lands on the global one.
        Assert.Same(global, ServiceLocator.ForSceneOf(sceneLocator));

        // Part has no locator of its own; the one on its parent entity is found before the
        // scene's.
        var npc = new Entity("Npc");
        var npcLocator = npc.AddComponent<ServiceLocator>();
        var part = new Entity("Part", npc).AddComponent<Probe>();
        Assert.Same(npcLocator, ServiceLocator.For(part));
    }

    [Fact]
    public void Scene_locator_lookup_does_not_fall_back_to_global_but_child_locators_climb()
    {
        using var game = new GameRuntime();
        ServiceLocator.Global.Register(new Service());
        var sceneHost = new Entity("Scene");
        var sceneLocator = sceneHost.AddComponent<ServiceLocator>();
        sceneHost.AddComponent<ServiceLocatorSceneBootstrapper>();
        sceneLocator.Register<IService>(new Service());

        // The global locator does hold a Service, so the exception shows that a scene locator
        // looks only in itself.
        Assert.Throws<ArgumentException>(() => sceneLocator.Get(out Service _));

        // Neither this locator nor its holder has the service, so the request climbs to the scene
        // locator and returns the instance registered there.
        var child = new Entity("Child").AddComponent<ServiceLocator>();
        child.Transform.SetParent(new Entity("Holder").Transform, false);
        child.Get(out IService found);
        Assert.Same(sceneLocator.Get<IService>(), found);
    }

    [Fact]
    public void Rebind_adds_or_replaces_without_taking_ownership()
    {
        using var game = new GameRuntime();
        var global = ServiceLocator.Global;
        var a = new Service();
        var b = new Service();
        // The first Rebind adds and the second replaces, where Register would have kept the first.
        // Neither instance is disposed with the locator, so whoever calls Rebind remains
        // responsible for disposing them.
        global.Rebind<IService>(a).Rebind<IService>(b);
        Assert.Same(b, global.Get<IService>());
        global.Entity.Destroy();
        game.Runtime.Step(0.016f);
        Assert.Equal(0, a.Disposed + b.Disposed);
    }
}
