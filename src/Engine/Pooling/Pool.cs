/*
 * Forwards static calls to the current runtime's pool, looked up on each call so that no pool is
 * cached here.
 */
using System.Numerics;

namespace Engine.Pooling;

/// <summary>The current runtime's <see cref="ObjectPool"/>.</summary>
public static class Pool
{
    private static ObjectPool P => ObjectPool.Of(EngineRuntime.Require());

    public static Entity Spawn(ObjectTemplate template, Vector3 position, Quaternion? rotation = null) => P.Spawn(template, position, rotation);
    public static Entity Spawn(ObjectTemplate template, Transform parent) => P.Spawn(template, parent);
    public static Entity Spawn(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform parent) => P.Spawn(template, position, rotation, parent);
    public static void Despawn(Entity entity) => P.Despawn(entity);
    /// <summary>
    /// A zero, negative or non-finite delay returns the entity at once.
    /// </summary>
    public static void Despawn(Entity entity, float delay) => P.Despawn(entity, delay);
    /// <summary>
    /// Tops up to the count instead of adding it: with 3 idle, a count of 5 creates 2.
    /// </summary>
    public static void WarmUp(ObjectTemplate template, int count) => P.WarmUp(template, count);
}
