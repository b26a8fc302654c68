namespace Engine.Reactive;

/// <summary>
/// Holds one inner disposable that may be set once. Disposing disposes the inner one (now, or when it is set later)
/// and raises <see cref="Disposed"/> exactly once, however often and from wherever Dispose is called; pools rely on
/// that to take an object back exactly once per use.
/// </summary>
public sealed class SingleAssignmentDisposable : IDisposable
{
    private readonly object _gate = new();
    private IDisposable? _current;
    private bool _assigned;
    private bool _disposed;

    public event Action? Disposed;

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
        IDisposable? inner;
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            inner = _current;
            _current = null;
        }
        inner?.Dispose();
        var handler = Disposed;
        Disposed = null;
        handler?.Invoke();
    }
}
