using System.Numerics;
using Clearfield.Frame.Shared;
using Engine;
using Engine.Pooling;

namespace Clearfield.Frame.Factories;

/// <summary>
/// Spawns object templates from the engine's object pool by key over a table asset that is fetched on first use. Disposing gives the
/// factory's own reference on the table back; other holders of the asset keep theirs.
/// </summary>
public abstract class AbstractFactory<TFactoryType, TFactoryValue> : IDisposable where TFactoryValue : class
{
    private IFactory<ObjectTemplate?, TFactoryType>? _factory;
    private bool _holdsSetup;

    public ObjectTemplate? GetFactoryItem(TFactoryType type)
    {
        if (_factory == null)
        {
            _factory = GetSetup();
            _holdsSetup = true;
        }
        return _factory.GetFactoryValue(type);
    }

    public TFactoryValue? SpawnFactoryItem(TFactoryType type, Vector3 spawnPoint, bool useDefaultRotation)
    {
        var template = GetFactoryItem(type);
        if (template == null) return null;
        var entity = ObjectPool.Of(EngineRuntime.Require()).Spawn(template, spawnPoint, useDefaultRotation ? null : Quaternion.Identity);
        return Resolve(entity);
    }

    public TFactoryValue? SpawnFactoryItem(TFactoryType type, Transform parent, bool onlySpawnParentPosition)
    {
        var template = GetFactoryItem(type);
        if (template == null) return null;
        var entity = ObjectPool.Of(EngineRuntime.Require()).Spawn(template, parent);
        if (onlySpawnParentPosition) entity.Transform.SetParent(null, true);
        return Resolve(entity);
    }

    protected virtual TFactoryValue? Resolve(Entity entity) => entity as TFactoryValue ?? entity.GetComponent<TFactoryValue>();

    public virtual void Dispose()
    {
        if (!_holdsSetup) return;
        _holdsSetup = false;
        ReleaseSetup();
    }

    protected abstract IFactory<ObjectTemplate?, TFactoryType> GetSetup();

    protected abstract void ReleaseSetup();
}
