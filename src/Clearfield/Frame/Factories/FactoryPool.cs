using System.Numerics;
using Engine;

namespace Clearfield.Frame.Factories;

/// <summary>
/// Keeps idle instances of object templates for reuse: a spawn takes a parked instance of the template when there
/// is one, else instantiates it; a return deactivates and parks it. One pool per runtime; factories reach it only
/// through <see cref="Spawn"/> and <see cref="Return"/>, so it can be swapped for the engine's pool.
/// </summary>
public sealed class FactoryPool
{
    private readonly Dictionary<ObjectTemplate, Stack<Entity>> _idle = new();
    private readonly Dictionary<Entity, ObjectTemplate> _origin = new();

    public static FactoryPool Of(EngineRuntime runtime) => runtime.GetModule(_ => new FactoryPool());

    public int IdleCount(ObjectTemplate template) => _idle.TryGetValue(template, out var s) ? s.Count(e => e.IsAlive) : 0;

    public Entity Spawn(ObjectTemplate template, Transform? parent)
    {
        var entity = TakeIdle(template) ?? template.Instantiate(parent);
        if (entity.Transform.Parent != parent) entity.Transform.SetParent(parent, false);
        entity.SetActive(true);
        _origin[entity] = template;
        return entity;
    }

    public Entity Spawn(ObjectTemplate template, Vector3 position, Quaternion rotation)
    {
        var entity = Spawn(template, null);
        entity.Transform.Position = position;
        entity.Transform.Rotation = rotation;
        return entity;
    }

    /// <summary>Parks a spawned instance; one that did not come from this pool is destroyed.</summary>
    public void Return(Entity entity)
    {
        if (!entity.IsAlive) return;
        if (!_origin.TryGetValue(entity, out var template))
        {
            entity.Destroy();
            return;
        }
        entity.SetActive(false);
        entity.Transform.SetParent(null, true);
        if (!_idle.TryGetValue(template, out var stack)) _idle[template] = stack = new Stack<Entity>();
        if (!stack.Contains(entity)) stack.Push(entity);
    }

    private Entity? TakeIdle(ObjectTemplate template)
    {
        if (!_idle.TryGetValue(template, out var stack)) return null;
        while (stack.Count > 0)
        {
            var e = stack.Pop();
            if (e.IsAlive) return e;
        }
        return null;
    }
}
