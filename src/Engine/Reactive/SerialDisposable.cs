/*
 * Swaps the held disposable under a lock but calls Dispose on the old or rejected one after
 * leaving it, so disposal code never runs while this object holds the lock.
 */
namespace Engine.Reactive;

/// <summary>Holds the latest of a series of disposables: assigning disposes the previous one.</summary>
public sealed class SerialDisposable : IDisposable
{
    private readonly object _gate = new();
    private IDisposable? _current;
    private bool _disposed;

    public bool IsDisposed
    {
        get { lock (_gate) return _disposed; }
    }

    public IDisposable? Disposable
    {
        get { lock (_gate) return _current; }
        set
        {
            IDisposable? old;
            bool disposeNow;
            lock (_gate)
            {
                disposeNow = _disposed;
                // After disposal the new value is not stored and only it is disposed, below.
                old = _current;
                if (!disposeNow) _current = value;
                else old = null;
            }
            // Assigning the instance already held keeps it alive; assigning null just disposes the
            // previous one.
            if (!ReferenceEquals(old, value)) old?.Dispose();
            if (disposeNow) value?.Dispose();
        }
    }

    public void Dispose()
    {
        IDisposable? old;
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            old = _current;
            _current = null;
        }
        old?.Dispose();
    }
}
