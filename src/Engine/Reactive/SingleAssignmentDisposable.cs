namespace Engine.Reactive;

/// <summary>
/// Holds one inner disposable that may be set once. Disposing disposes the inner one (now, or when it is set later)
/// and announces it through <see cref="Disposed"/>: each handler runs exactly once, however often and from wherever
/// Dispose is called (a handler added after the disposal runs at the next Dispose call); pools rely on that to take
/// an object back exactly once per use. Handlers run outside the lock.
/// </summary>
public sealed class SingleAssignmentDisposable : IDisposable
{
    private readonly object _gate = new();
    private IDisposable? _current;
    private bool _assigned;
    private bool _disposed;
    private Action? _disposedHandlers;

    public event Action? Disposed
    {
        add { lock (_gate) _disposedHandlers += value; }
        remove { lock (_gate) _disposedHandlers -= value; }
    }

    public bool IsDisposed
    {
        get { lock (_gate) return _disposed; }
    }

    public IDisposable? Disposable
    {
        get { lock (_gate) return _current; }
        set
        {
            bool disposeNow;
            lock (_gate)
            {
                if (_assigned) throw new InvalidOperationException("A single-assignment disposable can be assigned only once.");
                _assigned = true;
                disposeNow = _disposed;
                if (!disposeNow) _current = value;
            }
            if (disposeNow) value?.Dispose();
        }
    }

    public void Dispose()
    {
        IDisposable? inner = null;
        lock (_gate)
        {
            if (!_disposed)
            {
                _disposed = true;
                inner = _current;
                _current = null;
            }
        }
        inner?.Dispose();
        Action? handlers;
        lock (_gate)
        {
            handlers = _disposedHandlers;
            _disposedHandlers = null;
        }
        handlers?.Invoke();
    }
}
