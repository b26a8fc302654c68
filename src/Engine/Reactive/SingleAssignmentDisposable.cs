namespace Engine.Reactive;

/// <summary>
/// Holds one inner disposable that may be set once. Disposing disposes the inner one (now, or when it is set later)
/// and announces it through <see cref="Disposed"/>: each handler runs exactly once, however often and from wherever
/// Dispose is called (a handler added after the disposal runs at the next Dispose call); the timer pool relies on
/// that to take a timer back exactly once per use. Handlers run outside any lock.
/// </summary>
/// <remarks>
/// Lock-free and two fields wide, because every timer use allocates one: the inner slot holds the assigned
/// disposable or a marker for "assigned nothing", "disposed before any assignment" or "disposed after one".
/// </remarks>
public sealed class SingleAssignmentDisposable : IDisposable
{
    private static readonly IDisposable AssignedNothing = new Marker();
    private static readonly IDisposable DisposedEmpty = new Marker();
    private static readonly IDisposable DisposedAssigned = new Marker();
    private IDisposable? _current;
    private Action? _disposedHandlers;

    public event Action? Disposed
    {
        add
        {
            Action? seen = Volatile.Read(ref _disposedHandlers), now;
            do { now = seen; seen = Interlocked.CompareExchange(ref _disposedHandlers, (Action?)Delegate.Combine(now, value), now); }
            while (seen != now);
        }
        remove
        {
            Action? seen = Volatile.Read(ref _disposedHandlers), now;
            do { now = seen; seen = Interlocked.CompareExchange(ref _disposedHandlers, (Action?)Delegate.Remove(now, value), now); }
            while (seen != now);
        }
    }

    public bool IsDisposed => IsDisposedMarker(Volatile.Read(ref _current));

    public IDisposable? Disposable
    {
        get
        {
            var current = Volatile.Read(ref _current);
            return current is Marker ? null : current;
        }
        set
        {
            var current = Volatile.Read(ref _current);
            while (true)
            {
                if (current == null)
                {
                    var seen = Interlocked.CompareExchange(ref _current, value ?? AssignedNothing, null);
                    if (seen == null) return;
                    current = seen;
                }
                else if (ReferenceEquals(current, DisposedEmpty))
                {
                    var seen = Interlocked.CompareExchange(ref _current, DisposedAssigned, DisposedEmpty);
                    if (ReferenceEquals(seen, DisposedEmpty))
                    {
                        value?.Dispose();
                        return;
                    }
                    current = seen;
                }
                else throw new InvalidOperationException("A single-assignment disposable can be assigned only once.");
            }
        }
    }

    public void Dispose()
    {
        var current = Volatile.Read(ref _current);
        while (!IsDisposedMarker(current))
        {
            var seen = Interlocked.CompareExchange(ref _current, current == null ? DisposedEmpty : DisposedAssigned, current);
            if (ReferenceEquals(seen, current))
            {
                if (current is not Marker) current?.Dispose();
                break;
            }
            current = seen;
        }
        Interlocked.Exchange(ref _disposedHandlers, null)?.Invoke();
    }

    private static bool IsDisposedMarker(IDisposable? d) => ReferenceEquals(d, DisposedEmpty) || ReferenceEquals(d, DisposedAssigned);

    private sealed class Marker : IDisposable
    {
        public void Dispose() { }
    }
}
