using Engine;
using Engine.Pooling;

namespace Clearfield.Frame.Factories;

/// <summary>
/// Warms the pool on every scene load with one idle instance of each listed template. Subscribes when it starts and
/// unsubscribes when it goes away.
/// </summary>
public sealed class PrePoolingHandler : Behaviour
{
    public List<ObjectTemplate> _objects = new();
    private readonly List<Entity> _spawnedObjects = new();
    private bool _subscribed;

    public IReadOnlyList<Entity> SpawnedObjects => _spawnedObjects;

    protected override void Start()
    {
        Runtime.Scenes.SceneLoaded += SpawnObjects;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed) Runtime.Scenes.SceneLoaded -= SpawnObjects;
        _subscribed = false;
    }

    private void SpawnObjects(Scene scene, LoadSceneMode mode)
    {
        var pool = ObjectPool.Of(Runtime);
        foreach (var template in _objects)
            if (template != null) _spawnedObjects.Add(pool.Spawn(template, System.Numerics.Vector3.Zero));
        foreach (var spawned in _spawnedObjects.ToArray())
        {
            _spawnedObjects.Remove(spawned);
            pool.Despawn(spawned);
        }
    }
}
