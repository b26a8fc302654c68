namespace Clearfield.Frame.Timers;

/// <summary>
/// A re-armable interval timer owned by <see cref="ObservableTimersPool"/>. One use: <see cref="Initialize"/>, start,
/// ticks (index 0, 1, ...) at due, due + period, ... in scaled game time, then the use's handle is disposed (by the
/// caller to cancel, or by the timer when its tick limit is reached) and <see cref="Disposed"/> hands the timer back
/// to the pool. A handle of an earlier use is inert.
/// </summary>
public sealed class OptimizedTimerObservable : IFrameTicker, IFailable
{
    private readonly Action _notifyDispose;
    private TimeSpan _dueTimeB;
    private TimeSpan? _period;
    private SingleAssignmentDisposable? _disposable;
    private int _generation;
    private bool _running;
    private long _index;
    private long _limit;
    private double _elapsed;
    private double _nextDue;
    private Action? _callback;
    private Action<int>? _indexedCallback;
    private Action? _complete;

    public OptimizedTimerObservable() => _notifyDispose = NotifyDispose;

    public event Action<OptimizedTimerObservable>? Disposed;

    public bool IsRunning => _running;

    public OptimizedTimerObservable Initialize(TimeSpan dueTime, TimeSpan? period)
    {
        _dueTimeB = dueTime < TimeSpan.Zero ? TimeSpan.Zero : dueTime;
        _period = period is { } p && p < TimeSpan.Zero ? TimeSpan.Zero : period;
        return this;
    }

    public SingleAssignmentDisposable BindDisposable(SingleAssignmentDisposable handle)
    {
        _disposable = handle;
        handle.Disposed += _notifyDispose;
        return handle;
    }

    /// <summary>Disposes the current use's handle unless it already is.</summary>
    public OptimizedTimerObservable Dispose()
    {
        if (_disposable is { IsDisposed: false } handle) handle.Dispose();
        return this;
    }

    /// <summary>Starts a use; a limit of 0 or less means no limit.</summary>
    internal SingleAssignmentDisposable Start(TimerScheduler scheduler, long limit, Action? callback, Action<int>? indexedCallback, Action? complete)
    {
        _generation++;
        _running = true;
        _index = 0;
        _limit = limit;
        _elapsed = 0;
        _nextDue = _dueTimeB.TotalSeconds;
        _callback = callback;
        _indexedCallback = indexedCallback;
        _complete = complete;
        var handle = BindDisposable(new SingleAssignmentDisposable());
        scheduler.Schedule(this, _generation);
        return handle;
    }

    internal bool IsCurrent(int generation) => _running && generation == _generation;

    bool IFrameTicker.Tick(float deltaTime)
    {
        if (!_running) return false;
        _elapsed += deltaTime;
        if (_elapsed < _nextDue) return true;

        long index = _index++;
        int generation = _generation;
        _callback?.Invoke();
        _indexedCallback?.Invoke((int)index);
        // The callback may have cancelled this use, and the timer may even be serving a new one already.
        if (!IsCurrent(generation)) return false;

        if ((_limit > 0 && _index >= _limit) || _period == null)
        {
            var complete = _complete;
            Stop();
            complete?.Invoke();
            Dispose();
            return false;
        }
        _nextDue += _period.Value.TotalSeconds;
        return true;
    }

    void IFailable.Fail()
    {
        // A throwing callback ends the use; handing the timer back keeps the pool from leaking it.
        Dispose();
    }

    private void Stop()
    {
        _running = false;
        _callback = null;
        _indexedCallback = null;
        _complete = null;
    }

    private void NotifyDispose()
    {
        Stop();
        _generation++;
        Disposed?.Invoke(this);
    }
}
