/*
 * Keeps a list of disposables per owner and polls the owners' alive state instead of waiting for a
 * notification. The constructor hooks Sweep into the runtime's Lifetimes slot, and Bind files each
 * disposable under its owner. The dictionary and the owner list must hold the same owners, so
 * Bind, Sweep and Dispose change both together.
 */
namespace Engine.Reactive;

/// <summary>
/// Ties disposables to engine objects: at the end of each frame, after destroyed objects are torn down, everything
/// bound to an object that is gone is disposed. Works for inactive objects too, which never get OnDestroy.
/// </summary>
public sealed class LifetimeBinder : IDisposable
{
    private readonly EngineRuntime _runtime;
    private readonly Dictionary<EngineObject, List<IDisposable>> _bound = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineObject> _owners = new();
    private readonly IDisposable _hook;

    private LifetimeBinder(EngineRuntime runtime)
    {
        _runtime = runtime;
        _hook = runtime.Attach(FrameSlot.Lifetimes, Sweep);
    }

    public static LifetimeBinder Of(EngineRuntime runtime) => runtime.GetModule(static rt => new LifetimeBinder(rt));

    public int BoundOwners => _owners.Count;

    public void Bind(EngineObject owner, IDisposable disposable)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(disposable);
        // An owner already gone is not stored; its disposable ends here rather than at the next
        // sweep.
        if (!EngineObject.Exists(owner))
        {
            disposable.Dispose();
            return;
        }
        if (!_bound.TryGetValue(owner, out var list))
        {
            list = new List<IDisposable>(2);
            _bound[owner] = list;
            _owners.Add(owner);
        }
        list.Add(disposable);
    }

    private void Sweep()
    {
        // Walking backwards lets RemoveAt(i) shift only visited entries; an owner bound by a
        // disposal lands at the end and waits for the next sweep.
        for (int i = _owners.Count - 1; i >= 0; i--)
        {
            var owner = _owners[i];
            // A component also counts as gone once its entity is dead, even if its own IsAlive is
            // still true.
            if (owner.IsAlive && !(owner is Component c && !c.Entity.IsAlive)) continue;
            _owners.RemoveAt(i);
            if (_bound.Remove(owner, out var list)) DisposeAll(owner, list);
        }
    }

    private void DisposeAll(EngineObject owner, List<IDisposable> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            // A failure is logged per item so the rest of the list is still disposed.
            try { list[i].Dispose(); }
            catch (Exception ex) { _runtime.Log.Exception(ex, null, $"Disposing a subscription of destroyed '{owner.GetType().Name}' failed"); }
        }
    }

    public void Dispose()
    {
        _hook.Dispose();
        foreach (var (owner, list) in _bound) DisposeAll(owner, list);
        _bound.Clear();
        _owners.Clear();
    }
}
