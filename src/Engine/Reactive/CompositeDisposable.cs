namespace Engine.Reactive;

/// <summary>Disposes a group together; anything added after the group was disposed is disposed at once.</summary>
public sealed class CompositeDisposable : IDisposable
{
    private readonly object _gate = new();
    private readonly List<IDisposable> _items = new();
    private bool _disposed;

    public int Count
    {
        get { lock (_gate) return _items.Count; }
    }

    public bool IsDisposed
    {
        get { lock (_gate) return _disposed; }
    }

    public void Add(IDisposable item)
    {
        ArgumentNullException.ThrowIfNull(item);
        bool disposeNow;
        lock (_gate)
        {
            disposeNow = _disposed;
            if (!disposeNow) _items.Add(item);
        }
        if (disposeNow) item.Dispose();
    }

    /// <summary>Removes and disposes the item; false when it was not in the group.</summary>
    public bool Remove(IDisposable item)
    {
        lock (_gate)
        {
            if (!_items.Remove(item)) return false;
        }
        item.Dispose();
        return true;
    }

    /// <summary>Disposes every item but keeps the group usable.</summary>
    public void Clear()
    {
        IDisposable[] items;
        lock (_gate)
        {
            items = _items.ToArray();
            _items.Clear();
        }
        DisposeAll(items);
    }

    public void Dispose()
    {
        IDisposable[] items;
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            items = _items.ToArray();
            _items.Clear();
        }
        DisposeAll(items);
    }

    private static void DisposeAll(IDisposable[] items)
    {
        // One failing item must not keep the others alive; the first failure is rethrown after all ran.
        Exception? first = null;
        foreach (var d in items)
        {
            try { d.Dispose(); }
            catch (Exception ex) { first ??= ex; }
        }
        if (first != null) throw new AggregateException("Disposing a group failed.", first);
    }
}
