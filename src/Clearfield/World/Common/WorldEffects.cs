using System.Numerics;
using Clearfield.Frame.Factories;
using Engine;

namespace Clearfield.World;

/// <summary>Effect spawning for world objects: an effect without a template is a missing decoration, not a failed hit.</summary>
public static class WorldEffects
{
    public static void TrySpawn(VFXFactory? factory, VFXType type, Vector3 position)
    {
        if (factory == null || type == VFXType.None) return;
        try
        {
            factory.SpawnFactoryItem(type, position, false);
        }
        catch (KeyNotFoundException ex)
        {
            Log.Warning(ex.Message);
        }
    }

    public static void TrySpawn(VFXFactory? factory, VFXType type, Transform parent)
    {
        if (factory == null || type == VFXType.None) return;
        try
        {
            factory.SpawnFactoryItem(type, parent, false);
        }
        catch (KeyNotFoundException ex)
        {
            Log.Warning(ex.Message);
        }
    }

    /// <summary>Gives a spawned effect back to its pool (destroys it when it came from no pool).</summary>
    public static void Release(Component? effect)
    {
        if (effect == null || !EngineObject.Exists(effect)) return;
        var pool = Engine.Pooling.ObjectPool.Of(effect.Runtime);
        if (pool.IsSpawned(effect.Entity)) pool.Despawn(effect.Entity);
        else effect.Entity.Destroy();
    }
}
