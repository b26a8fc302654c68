namespace Engine.Reactive;

/// <summary>
/// A re-armable timer owned by <see cref="ReactiveLoop"/>. Each use gets a fresh
/// <see cref="SingleAssignmentDisposable"/> handle; the handle's one-time Disposed announcement is what returns the
/// timer to the pool, so a use ends exactly once whether it completed, failed or was cancelled, and a stale handle
/// kept by an earlier user can never touch a later use. A use reports either to an observer (the streams of
/// <see cref="Observable"/>) or to plain callbacks (the game's timer front), so callback timers allocate only their
/// handle.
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
    public Action? Tick;
    public Action<int>? IndexedTick;
    public Action? Complete;
    public double Remaining;
    /// <summary>Negative: fires once.</summary>
    public double Period;
    /// <summary>Ticks of this use before it completes; 0: no limit.</summary>
    public long Limit;
    public bool Unscaled;
    public long Index;
    public int StartFrame;
    public bool Running;
    public SingleAssignmentDisposable? Handle;

    public SingleAssignmentDisposable Arm(double due, double period, long limit, bool unscaled, int frame)
    {
        Remaining = Math.Max(0.0, due);
        Period = period;
        Limit = limit;
        Unscaled = unscaled;
        Index = 0;
        StartFrame = frame;
        Running = true;
        var handle = new SingleAssignmentDisposable();
        handle.Disposed += _onHandleDisposed;
        Handle = handle;
        return handle;
    }

    /// <summary>True when the tick just taken is the use's last one.</summary>
    public bool IsLastTick => Period < 0.0 || (Limit > 0 && Index >= Limit);

    public void Deliver(long index)
    {
        if (Observer != null)
        {
            Observer.OnNext(index);
            return;
        }
        Tick?.Invoke();
        IndexedTick?.Invoke((int)index);
    }

    public void DeliverCompletion()
    {
        if (Observer != null) Observer.OnCompleted();
        else Complete?.Invoke();
    }

    private void OnHandleDisposed()
    {
        if (!Running) return;
        Running = false;
        Observer = null;
        Tick = null;
        IndexedTick = null;
        Complete = null;
        Handle = null;
        _loop.Release(this);
    }
}
