namespace Clearfield.Frame.Timers;

/// <summary>
/// A disposable that holds one inner disposable, set once, and announces its disposal: each <see cref="Disposed"/>
/// handler runs at most once, outside the gate; a second Dispose raises nothing new.
/// </summary>
public sealed class SingleAssignmentDisposable : IDisposable
{
    private IDisposable? _current;
    private bool _disposed;

    public event Action? Disposed;

    public bool IsDisposed
    {
        get { lock (this) return _disposed; }
    }

    public IDisposable? Disposable
    {
        get { lock (this) return _current; }
        set
        {
            bool disposeNow;
            lock (this)
            {
                if (_current != null) throw new InvalidOperationException("The disposable is already assigned.");
                disposeNow = _disposed;
                if (!disposeNow) _current = value;
            }
            if (disposeNow) value?.Dispose();
        }
    }

    public void Dispose()
    {
        IDisposable? inner = null;
        lock (this)
        {
            if (!_disposed)
            {
                _disposed = true;
                inner = _current;
                _current = null;
            }
        }
        inner?.Dispose();

        var handlers = Disposed;
        Disposed = null;
        handlers?.Invoke();
    }
}
