using System.Numerics;

namespace Engine.Pooling;

/// <summary>
/// Reuses spawned objects per template. Idle objects are inactive children of a root in the persistent scene, so they
/// outlive scene loads. A spawn takes an idle object (or instantiates one), places it, then activates it, so its
/// OnEnable sees the final position. Objects spawned without a parent stay in the persistent scene and are returned
/// to the pool when the scene that was active at their spawn unloads; objects spawned under a parent live in that
/// parent's scene and, if destroyed with it, are simply forgotten. Returning twice is harmless and logged.
/// </summary>
public sealed class ObjectPool : IDisposable
{
    private readonly EngineRuntime _runtime;
    private readonly Dictionary<ObjectTemplate, Stack<PooledObject>> _idle = new(ReferenceEqualityComparer.Instance);
    private readonly List<PooledObject> _loose = new();
    private readonly List<(PooledObject item, int generation, double at)> _delayed = new();
    private readonly List<IPoolable> _scratch = new();
    private readonly IDisposable _hook;
    private Entity? _root;

    private ObjectPool(EngineRuntime runtime)
    {
        _runtime = runtime;
        _hook = runtime.Attach(FrameSlot.PoolReturns, TickDelayed);
        runtime.Scenes.SceneUnloaded += OnSceneUnloaded;
    }

    public static ObjectPool Of(EngineRuntime runtime) => runtime.GetModule(static rt => new ObjectPool(rt));

    public int IdleCount(ObjectTemplate template)
    {
        if (!_idle.TryGetValue(template, out var stack)) return 0;
        int n = 0;
        foreach (var p in stack) if (EngineObject.Exists(p)) n++;
        return n;
    }

    private Transform Root
    {
        get
        {
            if (_root == null || !EngineObject.Exists(_root) || _root.IsDestroyPending)
            {
                _root = new Entity(_runtime, "[Pool]");
                _runtime.Scenes.DontDestroyOnLoad(_root);
            }
            return _root.Transform;
        }
    }

    /// <summary>At a world position; <paramref name="rotation"/> null keeps the template's own rotation.</summary>
    public Entity Spawn(ObjectTemplate template, Vector3 position, Quaternion? rotation = null)
    {
        var item = Take(template);
        var t = item.Entity.Transform;
        t.SetParent(null, false);
        t.LocalScale = item.OriginalLocalScale;
        t.Position = position;
        t.Rotation = rotation ?? item.OriginalLocalRotation;
        item.SpawnedFor = _runtime.Scenes.ActiveScene;
        _loose.Add(item);
        return Activate(item);
    }

    /// <summary>Under <paramref name="parent"/>, placed by the template's own local position, rotation and scale.</summary>
    public Entity Spawn(ObjectTemplate template, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var item = Take(template);
        var t = item.Entity.Transform;
        t.SetParent(parent, false);
        t.LocalPosition = item.OriginalLocalPosition;
        t.LocalRotation = item.OriginalLocalRotation;
        t.LocalScale = item.OriginalLocalScale;
        item.SpawnedFor = null;
        return Activate(item);
    }

    public Entity Spawn(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform parent)
    {
        var e = Spawn(template, parent);
        e.Transform.Position = position;
        e.Transform.Rotation = rotation;
        return e;
    }

    /// <summary>Makes sure at least <paramref name="count"/> idle objects of the template exist.</summary>
    public void WarmUp(ObjectTemplate template, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        var stack = IdleStack(template);
        for (int n = IdleCount(template); n < count; n++) stack.Push(Create(template));
    }

    /// <summary>Returns an object to its pool. Objects that did not come from a pool are destroyed, with a warning.</summary>
    public void Despawn(Entity entity)
    {
        ArgumentNullException.ThrowIfNull(entity);
        if (!EngineObject.Exists(entity) || entity.IsDestroyPending) return;
        var item = entity.GetComponent<PooledObject>();
        if (item == null)
        {
            _runtime.Log.Warning($"'{entity.Name}' did not come from the object pool; it is destroyed instead.");
            entity.Destroy();
            return;
        }
        if (!item.IsSpawned)
        {
            _runtime.Log.Warning($"'{entity.Name}' ({item.TemplatePath}) was already returned to the pool.");
            return;
        }
        Park(item);
    }

    /// <summary>Returns the object after <paramref name="delay"/> scaled seconds, unless it was returned (and perhaps
    /// spawned again for someone else) in the meantime.</summary>
    public void Despawn(Entity entity, float delay)
    {
        ArgumentNullException.ThrowIfNull(entity);
        if (delay <= 0f || !float.IsFinite(delay)) { Despawn(entity); return; }
        var item = entity.GetComponent<PooledObject>();
        if (item == null || !item.IsSpawned) { Despawn(entity); return; }
        _delayed.Add((item, item.Generation, _runtime.Time.TimeAsDouble + delay));
    }

    public bool IsSpawned(Entity entity) => entity.GetComponent<PooledObject>() is { IsSpawned: true };

    private PooledObject Take(ObjectTemplate template)
    {
        ArgumentNullException.ThrowIfNull(template);
        var stack = IdleStack(template);
        while (stack.Count > 0)
        {
            var item = stack.Pop();
            // Idle objects can be destroyed by others (a scene teardown of a parent, a stray Destroy).
            if (EngineObject.Exists(item) && !item.Entity.IsDestroyPending) return item;
        }
        return Create(template);
    }

    private PooledObject Create(ObjectTemplate template)
    {
        PooledObject item = null!;
        // Inside one batch the new object is parked inactive before anything awakes, so idle objects stay asleep
        // until their first spawn.
        _runtime.Batch(() =>
        {
            var e = template.Instantiate(Root);
            var t = e.Transform;
            item = e.AddComponent<PooledObject>();
            item.Template = template;
            item.OriginalLocalPosition = t.LocalPosition;
            item.OriginalLocalRotation = t.LocalRotation;
            item.OriginalLocalScale = t.LocalScale;
            e.SetActive(false);
        });
        return item;
    }

    private Stack<PooledObject> IdleStack(ObjectTemplate template)
    {
        if (!_idle.TryGetValue(template, out var stack))
        {
            stack = new Stack<PooledObject>();
            _idle[template] = stack;
        }
        return stack;
    }

    private Entity Activate(PooledObject item)
    {
        item.IsSpawned = true;
        item.Generation++;
        var e = item.Entity;
        e.SetActive(true);
        _scratch.Clear();
        e.GetComponentsInChildren(_scratch, true);
        for (int i = 0; i < _scratch.Count; i++)
        {
            try { _scratch[i].OnSpawned(); }
            catch (Exception ex) { _runtime.Log.Exception(ex, _scratch[i] as EngineObject, "OnSpawned failed"); }
        }
        _scratch.Clear();
        return e;
    }

    private void Park(PooledObject item)
    {
        var e = item.Entity;
        _scratch.Clear();
        e.GetComponentsInChildren(_scratch, true);
        for (int i = 0; i < _scratch.Count; i++)
        {
            try { _scratch[i].OnDespawned(); }
            catch (Exception ex) { _runtime.Log.Exception(ex, _scratch[i] as EngineObject, "OnDespawned failed"); }
        }
        _scratch.Clear();
        item.IsSpawned = false;
        if (item.SpawnedFor != null) _loose.Remove(item);
        item.SpawnedFor = null;
        e.SetActive(false);
        e.Transform.SetParent(Root, false);
        IdleStack(item.Template).Push(item);
    }

    private void TickDelayed()
    {
        if (_delayed.Count == 0) return;
        double now = _runtime.Time.TimeAsDouble;
        for (int i = _delayed.Count - 1; i >= 0; i--)
        {
            var (item, generation, at) = _delayed[i];
            if (at > now) continue;
            _delayed.RemoveAt(i);
            if (item.Generation != generation || !item.IsSpawned) continue;
            if (!EngineObject.Exists(item) || item.Entity.IsDestroyPending) continue;
            Park(item);
        }
    }

    private void OnSceneUnloaded(Scene scene)
    {
        for (int i = _loose.Count - 1; i >= 0; i--)
        {
            var item = _loose[i];
            if (item.SpawnedFor != scene) continue;
            if (!EngineObject.Exists(item) || item.Entity.IsDestroyPending) { _loose.RemoveAt(i); continue; }
            // Moved into a scene meanwhile (parented there): that scene owns it now.
            if (item.Entity.Scene != _runtime.Scenes.Persistent) { _loose.RemoveAt(i); item.SpawnedFor = null; continue; }
            Park(item);
        }
    }

    public void Dispose()
    {
        _hook.Dispose();
        _runtime.Scenes.SceneUnloaded -= OnSceneUnloaded;
        _idle.Clear();
        _loose.Clear();
        _delayed.Clear();
    }
}
