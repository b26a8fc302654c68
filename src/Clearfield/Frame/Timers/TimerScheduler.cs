using Engine;

namespace Clearfield.Frame.Timers;

/// <summary>
/// Advances every running timer once per frame from the Update hook, with the frame's scaled delta. Timers started
/// during a pass wait in a pending list and get their first frame next time, so a zero delay fires on the next
/// frame. Each entry carries the generation of the timer use that scheduled it: a timer that was cancelled and
/// reused meanwhile is not ticked twice.
/// </summary>
internal sealed class TimerScheduler : IDisposable
{
    private struct Entry
    {
        public IFrameTicker Ticker;
        public int Generation;
    }

    private readonly EngineRuntime _runtime;
    private readonly List<Entry> _active = new();
    private readonly List<Entry> _pending = new();
    private readonly IDisposable _hook;

    public TimerScheduler(EngineRuntime runtime)
    {
        _runtime = runtime;
        _hook = runtime.AddHook(FramePhase.Update, Run);
    }

    public int ActiveCount => _active.Count + _pending.Count;

    public void Schedule(IFrameTicker ticker, int generation) =>
        _pending.Add(new Entry { Ticker = ticker, Generation = generation });

    private void Run()
    {
        if (_pending.Count > 0)
        {
            _active.AddRange(_pending);
            _pending.Clear();
        }
        float dt = _runtime.Time.DeltaTime;
        int write = 0;
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var entry = _active[i];
            bool keep;
            if (entry.Ticker is OptimizedTimerObservable timer && !timer.IsCurrent(entry.Generation)) keep = false;
            else
            {
                try { keep = entry.Ticker.Tick(dt); }
                catch (Exception ex)
                {
                    _runtime.Log.Exception(ex, null, "A timer callback failed");
                    keep = false;
                    (entry.Ticker as IFailable)?.Fail();
                }
            }
            if (keep) _active[write++] = entry;
        }
        _active.RemoveRange(write, count - write);
    }

    public void Dispose() => _hook.Dispose();
}

/// <summary>A ticker that must release what it holds when its callback threw.</summary>
internal interface IFailable
{
    void Fail();
}
