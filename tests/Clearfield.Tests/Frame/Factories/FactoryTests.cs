/*
 * Checks spawning effects from a configured table and filling the object pool ahead of use. The
 * constructor writes a table that maps Dust to a resource path and registers a template under that
 * path, so the factory finds the path by key and then the template by path. The factory shares the
 * reference-counted table with other holders and gives its reference back in Dispose. The pooling
 * test uses the same template and reads the engine's pool directly.
 */
using System.Numerics;
using Clearfield.Frame.Factories;
using Engine;

namespace Clearfield.Tests.Frame.Factories;

public sealed class FactoryTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "cf-factory-tests-" + Guid.NewGuid().ToString("N"));
    private readonly EngineRuntime _rt;

    public FactoryTests()
    {
        var so = Path.Combine(_root, "content", "Resources", "ScriptableObjects");
        Directory.CreateDirectory(so);
        File.WriteAllText(Path.Combine(so, "ScriptablePaths.json"), "{\"_customPaths\":[]}");
        // Only Dust is listed, which is what makes the Coin request fail with a missing key.
        File.WriteAllText(Path.Combine(so, "VFXFactorySetup.json"), "{\"_vfxContainer\":{\"Dust\":\"Vfx/Dust\"}}");
        _rt = new EngineRuntime(new EngineOptions { DataPath = Path.Combine(_root, "data"), ContentRoot = Path.Combine(_root, "content"), LogToConsole = false });
        // The offset of one unit up and the 90 degree turn are there so a test can tell whether a
        // spawn kept or replaced the template's own placement.
        _rt.Resources.RegisterTemplate("Vfx/Dust", rt =>
        {
            var e = new Entity(rt, "Dust");
            e.Transform.LocalPosition = new Vector3(0, 1, 0);
            e.Transform.LocalRotation = MathX.Euler(0, 90, 0);
            e.AddComponent<Engine.Rendering.ParticleSystem>();
            return e;
        });
    }

    public void Dispose()
    {
        _rt.Dispose();
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    [Fact]
    public void Table_is_loaded_once_and_the_factory_releases_only_its_own_reference()
    {
        var factory = new VFXFactory();
        // Creating the factory doesn't load the table; the first spawn does. The second spawn
        // reuses it, so the count stays at 1.
        Assert.False(VFXFactorySetup.IsLoaded);
        factory.SpawnFactoryItem(VFXType.Dust, Vector3.Zero, true);
        factory.SpawnFactoryItem(VFXType.Dust, Vector3.One, true);
        Assert.Equal(1, VFXFactorySetup.ReferenceCount);

        // This second holder makes a double release visible: if the repeated Dispose gave back
        // another reference, the count would fall from 1 to 0 and unload the table while it is
        // still held.
        var other = VFXFactorySetup.GetInstance(true);
        factory.Dispose();
        factory.Dispose();
        Assert.True(VFXFactorySetup.IsLoaded);
        Assert.Equal(1, VFXFactorySetup.ReferenceCount);
        other.Release();
        Assert.False(VFXFactorySetup.IsLoaded);
    }

    [Fact]
    public void Spawns_place_by_point_or_under_a_parent_and_missing_keys_fail()
    {
        var factory = new VFXFactory();
        // A point replaces the template's placement entirely: its offset of (0, 1, 0) is not added
        // and its turn is reset to identity.
        var atPoint = factory.SpawnFactoryItem(VFXType.Dust, new Vector3(5, 0, 0), false)!;
        Assert.Equal(new Vector3(5, 0, 0), atPoint.Transform.Position);
        Assert.Equal(Quaternion.Identity, atPoint.Transform.Rotation);

        var parent = new Entity(_rt, "Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        // Here the template's offset is kept: (10, 0, 0) from the parent plus (0, 1, 0) gives (10,
        // 1, 0). The result ends up without a parent but holds that world position.
        var detached = factory.SpawnFactoryItem(VFXType.Dust, parent.Transform, true)!;
        Assert.Null(detached.Transform.Parent);
        Assert.Equal(new Vector3(10, 1, 0), detached.Transform.Position);

        Assert.Throws<KeyNotFoundException>(() => factory.SpawnFactoryItem(VFXType.Coin, Vector3.Zero, true));
    }

    [Fact]
    public void Pre_pooling_leaves_one_idle_instance_per_template_and_stops_when_destroyed()
    {
        _rt.Scenes.Register("A", _ => { });
        var template = _rt.Resources.LoadTemplate("Vfx/Dust")!;
        var host = new Entity(_rt, "Host");
        // The host must outlive the scene load below, since the handler does its pooling in
        // response to it.
        _rt.Scenes.DontDestroyOnLoad(host);
        var handler = host.AddComponent<PrePoolingHandler>();
        handler._objects.Add(template);
        _rt.Step(0.016f);

        _rt.Scenes.LoadScene(0);
        _rt.RunFrames(2);
        // One idle instance and an empty spawned list together mean that the instance was created
        // and then handed back to the pool.
        Assert.Equal(1, Engine.Pooling.ObjectPool.Of(_rt).IdleCount(template));
        Assert.Empty(handler.SpawnedObjects);

        _rt.Resources.RegisterTemplate("Vfx/Late", rt => new Entity(rt, "Late"));
        var late = _rt.Resources.LoadTemplate("Vfx/Late")!;
        // The step lets the destruction finish before the next load. The late template is added
        // afterwards, so an idle copy of it would prove that the dead handler still reacts to
        // scene loads.
        host.Destroy();
        _rt.Step(0.016f);
        handler._objects.Add(late);
        _rt.Scenes.LoadScene(0);
        _rt.RunFrames(2);
        Assert.Equal(0, Engine.Pooling.ObjectPool.Of(_rt).IdleCount(late));
        Assert.Equal(0, _rt.Log.ErrorCount);
    }
}
