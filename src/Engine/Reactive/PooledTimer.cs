namespace Engine.Reactive;

/// <summary>
/// A re-armable timer stream owned by <see cref="ReactiveLoop"/>. Each use gets a fresh
/// <see cref="SingleAssignmentDisposable"/> handle; the handle's one-time Disposed announcement is what returns the
/// timer to the pool, so a use ends exactly once whether it completed, failed or was cancelled, and a stale handle
/// kept by an earlier user can never touch a later use.
/// </summary>
internal sealed class PooledTimer
{
    private readonly ReactiveLoop _loop;
    private readonly Action _onHandleDisposed;

    public PooledTimer(ReactiveLoop loop)
    {
        _loop = loop;
        _onHandleDisposed = OnHandleDisposed;
    }

    public IObserver<long>? Observer;
    public double Remaining;
    /// <summary>Negative: fires once.</summary>
    public double Period;
    public bool Unscaled;
    public long Index;
    public int StartFrame;
    public bool Running;
    public SingleAssignmentDisposable? Handle;

    public SingleAssignmentDisposable Arm(IObserver<long> observer, double due, double period, bool unscaled, int frame)
    {
        Observer = observer;
        Remaining = Math.Max(0.0, due);
        Period = period;
        Unscaled = unscaled;
        Index = 0;
        StartFrame = frame;
        Running = true;
        var handle = new SingleAssignmentDisposable();
        handle.Disposed += _onHandleDisposed;
        Handle = handle;
        return handle;
    }

    private void OnHandleDisposed()
    {
        if (!Running) return;
        Running = false;
        Observer = null;
        Handle = null;
        _loop.Release(this);
    }
}
