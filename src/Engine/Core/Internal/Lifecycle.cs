/*
 * Moves components through their life by flags: Awoken, EnabledInEffect, StartQueued, Started,
 * IsDestroyPending and IsAlive. Adding a component or changing its active state leads to Activate
 * or Deactivate; the first enable queues a Start, and RunPendingStarts must run before the passes
 * will call that component. Destroying only marks and queues, and FlushDestroys later does the
 * teardown. The lists and flags are shared without locks, so calls must stay on one thread.
 */
using Engine.Internal;

namespace Engine;

/// <summary>
/// Drives the component lifecycle for one runtime: awake/enable on activation, queued starts, the per-frame passes,
/// and destruction deferred to the end of the frame. Every callback is isolated: a throw is logged with its object.
/// </summary>
internal sealed class Lifecycle
{
    /// <summary>
    /// One delegate per callback lets Invoke hold a single try/catch for them. They capture
    /// nothing, so a pass allocates no closures.
    /// </summary>
    private static readonly Action<Component> CallAwake = static c => c.Awake();
    private static readonly Action<Component> CallEnable = static c => c.OnEnable();
    private static readonly Action<Component> CallStart = static c => c.Start();
    private static readonly Action<Component> CallUpdate = static c => c.Update();
    private static readonly Action<Component> CallLate = static c => c.LateUpdate();
    private static readonly Action<Component> CallFixed = static c => c.FixedUpdate();
    private static readonly Action<Component> CallDisable = static c => c.OnDisable();
    private static readonly Action<Component> CallDestroy = static c => c.OnDestroy();
    private static readonly Action<Component> CallQuit = static c => c.OnApplicationQuit();

    private readonly EngineRuntime _runtime;
    private readonly UpdateList _update = new();
    private readonly UpdateList _late = new();
    private readonly UpdateList _fixed = new();
    /// <summary>
    /// Walked by the focus, pause and quit broadcasts rather than by a frame pass.
    /// </summary>
    private readonly UpdateList _app = new();
    private readonly List<Component> _batch = new();
    /// <summary>
    /// The two lists swap when starts run, so a Start queued by a running Start lands in the other
    /// list and waits for the next call.
    /// </summary>
    private List<Component> _pendingStart = new();
    private List<Component> _startScratch = new();
    private List<EngineObject> _pendingDestroy = new();
    private List<EngineObject> _destroyScratch = new();
    /// <summary>
    /// Creation counter that breaks ties between components of equal order.
    /// </summary>
    private long _sequence;
    private int _batchDepth;

    public Lifecycle(EngineRuntime runtime) => _runtime = runtime;

    public bool InBatch => _batchDepth > 0;

    /// <summary>
    /// Callers must use the returned component, not their argument: when the type disallows
    /// duplicates, the existing one comes back and the new one stays unattached.
    /// </summary>
    public Component AddComponent(Entity entity, Component component)
    {
        if (component.Entity != null) throw new InvalidOperationException($"{component.GetType().Name} is already attached.");
        var info = ComponentTypeInfo.Of(component.GetType());
        if (info.DisallowMultiple && entity.GetComponent(component.GetType()) is { } existing)
        {
            _runtime.Log.Warning($"'{entity.Name}' already has a {component.GetType().Name}; the second one was not added.");
            return existing;
        }
        // These fields come before the lists and activation, because sorting reads TypeInfo and
        // Sequence and callbacks may read Entity.
        component.Entity = entity;
        component.TypeInfo = info;
        component.Sequence = ++_sequence;
        entity.ComponentList.Add(component);
        if (info.HasUpdate) _update.Add(component);
        if (info.HasLateUpdate) _late.Add(component);
        if (info.HasFixedUpdate) _fixed.Add(component);
        if (info.HasApplicationCallbacks) _app.Add(component);

        // On an inactive entity no callback runs yet; Awake waits until Apply finds the entity
        // active.
        if (entity.ActiveInHierarchy)
        {
            if (_batchDepth > 0) _batch.Add(component);
            else Activate(component);
        }
        return component;
    }

    /// <summary>Holds Awake/OnEnable of everything created until the matching <see cref="EndBatch"/>.</summary>
    public void BeginBatch() => _batchDepth++;

    /// <summary>
    /// Only the outermost call releases the batch. Components with (order, sequence) of (0, 5), (0,
    /// 6) and (-10000, 7) activate as 7, 5, 6. Each gets Awake and OnEnable before the next one's
    /// Awake.
    /// </summary>
    public void EndBatch()
    {
        if (_batchDepth == 0) throw new InvalidOperationException("EndBatch without BeginBatch.");
        if (--_batchDepth > 0) return;
        // Copied and cleared first, because the callbacks below may open a new batch and fill the
        // list again.
        var list = _batch.ToArray();
        _batch.Clear();
        Array.Sort(list, static (a, b) =>
        {
            int c = a.TypeInfo.Order.CompareTo(b.TypeInfo.Order);
            return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
        });
        // Checked again for each component, since an earlier callback may have destroyed or
        // deactivated a later one. One skipped as inactive is still not awoken, so a later
        // activation picks it up.
        foreach (var c in list)
            if (c.IsAlive && !c.IsDestroyPending && c.Entity.ActiveInHierarchy) Activate(c);
    }

    public void RefreshEnabled(Component c)
    {
        // On an inactive entity there is nothing to do now; Activate reads Enabled when the entity
        // becomes active.
        if (!c.IsAlive || !c.Entity.ActiveInHierarchy) return;
        if (c.Enabled)
        {
            if (_batchDepth > 0 && !c.Awoken) return; // the batch will awake it
            Activate(c);
        }
        else Deactivate(c);
    }

    public void RefreshActivation(Entity entity)
    {
        var parent = entity.Transform.Parent;
        Apply(entity, parent == null || parent.Entity.ActiveInHierarchy);
    }

    /// <summary>
    /// An entity is active only if it and its whole parent chain are. With the parent off, a child
    /// whose ActiveSelf is true still gets false. The flag is stored before the callbacks, so they
    /// see the new state.
    /// </summary>
    private void Apply(Entity e, bool parentActive)
    {
        bool now = e.ActiveSelf && parentActive;
        bool was = e.ActiveInHierarchy;
        e.ActiveInHierarchy = now;
        if (was != now)
        {
            var comps = e.ComponentList;
            int count = comps.Count;
            // The count is fixed up front, so components added by a callback are left to
            // AddComponent; the second test guards against the list shrinking.
            for (int i = 0; i < count && i < comps.Count; i++)
            {
                var c = comps[i];
                if (!c.IsAlive || c.IsDestroyPending) continue;
                if (now)
                {
                    // Toggling an entity repeatedly within one batch must not enter a component
                    // twice.
                    if (_batchDepth > 0 && !c.Awoken) { if (!_batch.Contains(c)) _batch.Add(c); }
                    else Activate(c);
                }
                else Deactivate(c);
            }
        }
        var children = e.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) Apply(children[i].Entity, now);
    }

    /// <summary>
    /// Safe to repeat: the flags let Awake run once, and OnEnable only when not already in effect.
    /// Awake runs even when the component itself is disabled.
    /// </summary>
    private void Activate(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            Invoke(c, CallAwake);
            if (!c.IsAlive || c.IsDestroyPending) return;
        }
        // Read after Awake, which may have disabled the component or its entity.
        if (c.Enabled && c.Entity.ActiveInHierarchy && !c.EnabledInEffect)
        {
            c.EnabledInEffect = true;
            Invoke(c, CallEnable);
            if (!c.Started && !c.StartQueued)
            {
                c.StartQueued = true;
                _pendingStart.Add(c);
            }
        }
    }

    /// <summary>
    /// Clears the flag before the call and returns if it was not set, so OnDisable only follows an
    /// earlier OnEnable.
    /// </summary>
    private void Deactivate(Component c)
    {
        if (!c.EnabledInEffect) return;
        c.EnabledInEffect = false;
        Invoke(c, CallDisable);
    }

    /// <summary>
    /// Runs starts in the order they were queued, without sorting by execution order here.
    /// </summary>
    public void RunPendingStarts()
    {
        if (_pendingStart.Count == 0) return;
        (_pendingStart, _startScratch) = (_startScratch, _pendingStart);
        for (int i = 0; i < _startScratch.Count; i++)
        {
            var c = _startScratch[i];
            // Cleared before the checks, so a component skipped because it is disabled can be
            // queued again at its next enable.
            c.StartQueued = false;
            if (!c.IsAlive || c.IsDestroyPending || c.Started || !c.EnabledInEffect) continue;
            // Set before the call, so a Start that throws is not retried.
            c.Started = true;
            Invoke(c, CallStart);
        }
        _startScratch.Clear();
    }

    public void FixedPass() => Pass(_fixed, CallFixed);
    public void UpdatePass() => Pass(_update, CallUpdate);
    public void LatePass() => Pass(_late, CallLate);

    /// <summary>
    /// Flags are tested just before each call, because an earlier component in the same snapshot
    /// may have disabled or destroyed this one. Components that have not started are skipped.
    /// </summary>
    private void Pass(UpdateList list, Action<Component> call)
    {
        var items = list.BeginPass();
        for (int i = 0; i < items.Length; i++)
        {
            var c = items[i];
            if (c.IsAlive && !c.IsDestroyPending && c.Started && c.EnabledInEffect) Invoke(c, call);
        }
    }

    /// <summary>
    /// Needs Awoken and EnabledInEffect but not Started, so a component still waiting for Start is
    /// told too. The bool argument does not fit Invoke's delegate, hence the local try/catch.
    /// </summary>
    public void BroadcastFocus(bool focus)
    {
        var items = _app.BeginPass();
        for (int i = 0; i < items.Length; i++)
        {
            var c = items[i];
            if (!c.IsAlive || !c.Awoken || !c.EnabledInEffect) continue;
            try { c.OnApplicationFocus(focus); } catch (Exception ex) { _runtime.Log.Exception(ex, c); }
        }
    }

    public void BroadcastPause(bool paused)
    {
        var items = _app.BeginPass();
        for (int i = 0; i < items.Length; i++)
        {
            var c = items[i];
            if (!c.IsAlive || !c.Awoken || !c.EnabledInEffect) continue;
            try { c.OnApplicationPause(paused); } catch (Exception ex) { _runtime.Log.Exception(ex, c); }
        }
    }

    public void BroadcastQuit()
    {
        var items = _app.BeginPass();
        for (int i = 0; i < items.Length; i++)
        {
            var c = items[i];
            if (c.IsAlive && c.Awoken && c.EnabledInEffect) Invoke(c, CallQuit);
        }
    }

    /// <summary>
    /// The pending mark takes the component out of passes and starts at once, while OnDisable and
    /// OnDestroy wait for FlushDestroys. A second call does nothing.
    /// </summary>
    public void DestroyComponent(Component c)
    {
        if (!c.IsAlive || c.IsDestroyPending) return;
        c.IsDestroyPending = true;
        _pendingDestroy.Add(c);
    }

    public void DestroyEntity(Entity e)
    {
        if (!e.IsAlive || e.IsDestroyPending) return;
        MarkPending(e);
        _pendingDestroy.Add(e);
    }

    /// <summary>
    /// Marks the whole subtree, though only its root is queued, because the teardown walks down
    /// from there.
    /// </summary>
    private static void MarkPending(Entity e)
    {
        e.IsDestroyPending = true;
        foreach (var c in e.ComponentList) c.IsDestroyPending = true;
        foreach (var child in e.Transform.ChildList) MarkPending(child.Entity);
    }

    /// <summary>Tears down everything destroyed so far. OnDestroy may destroy more; that is torn down too.</summary>
    public void FlushDestroys()
    {
        // Each round takes what the previous one queued. The limit of 32 stops an endless chain of
        // destroys from hanging the frame; whatever is left stays queued for the next call.
        for (int round = 0; round < 32 && _pendingDestroy.Count > 0; round++)
        {
            (_pendingDestroy, _destroyScratch) = (_destroyScratch, _pendingDestroy);
            for (int i = 0; i < _destroyScratch.Count; i++)
            {
                switch (_destroyScratch[i])
                {
                    // An entry may already have died with a tree torn down before it, so only live
                    // ones are handled.
                    case Component c when c.IsAlive: TeardownComponent(c); break;
                    case Entity e when e.IsAlive: TeardownEntity(e); break;
                }
            }
            _destroyScratch.Clear();
        }
    }

    private void TeardownComponent(Component c)
    {
        Deactivate(c);
        if (c.Awoken) Invoke(c, CallDestroy);
        Kill(c);
        c.Entity.ComponentList.Remove(c);
    }

    /// <summary>
    /// The whole tree gets OnDisable before any OnDestroy runs in it. Only the root is unlinked,
    /// from its parent or from the scene if it has none.
    /// </summary>
    private void TeardownEntity(Entity e)
    {
        DisableTree(e);
        DestroyTree(e);
        var parent = e.Transform.Parent;
        if (parent != null) parent.ChildList.Remove(e.Transform);
        else e.Scene.RemoveRoot(e);
    }

    private void DisableTree(Entity e)
    {
        var comps = e.ComponentList;
        for (int i = 0; i < comps.Count; i++) Deactivate(comps[i]);
        var children = e.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) DisableTree(children[i].Entity);
    }

    private void DestroyTree(Entity e)
    {
        var comps = e.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsAlive) continue;
            if (c.Awoken) Invoke(c, CallDestroy);
            Kill(c);
        }
        var children = e.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) DestroyTree(children[i].Entity);
        // Set after the components and children are done, so the entity still counts as alive
        // during their OnDestroy.
        e.IsAlive = false;
        e.ActiveInHierarchy = false;
    }

    /// <summary>
    /// Only flags the component; each update list drops it at its next BeginPass, so a running pass
    /// keeps its snapshot. The four tests must match those in AddComponent.
    /// </summary>
    private void Kill(Component c)
    {
        c.IsAlive = false;
        c.EnabledInEffect = false;
        var info = c.TypeInfo;
        if (info.HasUpdate) _update.MarkDead();
        if (info.HasLateUpdate) _late.MarkDead();
        if (info.HasFixedUpdate) _fixed.MarkDead();
        if (info.HasApplicationCallbacks) _app.MarkDead();
    }

    /// <summary>
    /// A throwing callback is logged and the caller carries on. Flags set beforehand stay set, so a
    /// failed Awake still counts as awoken.
    /// </summary>
    private void Invoke(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception ex) { _runtime.Log.Exception(ex, c); }
    }

    /// <summary>
    /// Forgets everything without calling OnDisable or OnDestroy; flush destroys first if those
    /// callbacks are wanted.
    /// </summary>
    public void Clear()
    {
        _update.Clear(); _late.Clear(); _fixed.Clear(); _app.Clear();
        _pendingStart.Clear(); _pendingDestroy.Clear(); _batch.Clear();
    }
}
