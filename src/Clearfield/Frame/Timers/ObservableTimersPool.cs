using Engine;

namespace Clearfield.Frame.Timers;

/// <summary>
/// Idle interval timers, taken from the front and returned at the back. Never shrinks; a timer returns exactly
/// once per use, whether it finished or was cancelled.
/// </summary>
public sealed class ObservableTimersPool
{
    private readonly List<OptimizedTimerObservable> _availableTimerObservables = new();
    private readonly List<OptimizedTimerObservable> _busyTimerObservables = new();
    private int _created;

    public int AvailableCount => _availableTimerObservables.Count;
    public int BusyCount => _busyTimerObservables.Count;
    public int CreatedCount => _created;

    public OptimizedTimerObservable SelectAvailable()
    {
        if (_availableTimerObservables.Count > 0)
        {
            var timer = _availableTimerObservables[0];
            _availableTimerObservables.RemoveAt(0);
            _busyTimerObservables.Add(timer);
            return timer;
        }
        var created = new OptimizedTimerObservable();
        created.Disposed += Release;
        _created++;
        return created;
    }

    public void Release(OptimizedTimerObservable timer)
    {
        timer.Dispose();
        _busyTimerObservables.Remove(timer);
        if (!_availableTimerObservables.Contains(timer)) _availableTimerObservables.Add(timer);
    }

    public void CheckListsSize()
    {
        Log.Info(string.Format("Busy:[{0}]", _busyTimerObservables.Count));
        Log.Info(string.Format("Available:[{0}]", _availableTimerObservables.Count));
    }
}
