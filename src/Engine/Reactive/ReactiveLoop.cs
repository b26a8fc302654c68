namespace Engine.Reactive;

/// <summary>
/// The loop-bound reactive sources of one runtime: every-update, late-update and physics-step streams, and timers
/// ticked after every component's Update on scaled or unscaled time. A timer counts time from the frame after it was
/// started, so a due time of 0 fires on the next frame; a period of 0 fires once per frame. Timers are pooled and
/// come back to the pool exactly once per use, on the frame's sweep after the pass.
/// </summary>
public sealed class ReactiveLoop : IDisposable
{
    private const double Tolerance = 1e-6;
    private readonly EngineRuntime _runtime;
    private readonly LoopStream _update;
    private readonly LoopStream _lateUpdate;
    private readonly LoopStream _fixedUpdate;
    private readonly List<PooledTimer> _running = new();
    private readonly List<PooledTimer> _started = new();
    private readonly List<PooledTimer> _released = new();
    private readonly Queue<PooledTimer> _available = new();
    private readonly IDisposable _timerHook;
    private bool _ticking;

    private ReactiveLoop(EngineRuntime runtime)
    {
        _runtime = runtime;
        _update = new LoopStream(runtime, FramePhase.Update, "EveryUpdate");
        _lateUpdate = new LoopStream(runtime, FramePhase.LateUpdate, "EveryLateUpdate");
        _fixedUpdate = new LoopStream(runtime, FramePhase.PostFixedStep, "EveryFixedUpdate");
        _timerHook = runtime.AddHook(FramePhase.Update, TickTimers, -100);
    }

    public static ReactiveLoop Of(EngineRuntime runtime) => runtime.GetModule(static rt => new ReactiveLoop(rt));

    public IObservable<long> EveryUpdate => _update;
    public IObservable<long> EveryLateUpdate => _lateUpdate;
    public IObservable<long> EveryFixedUpdate => _fixedUpdate;

    /// <summary>Timers ever created; stays flat once the pool is warm.</summary>
    public int TimersCreated { get; private set; }
    public int TimersRunning => _running.Count + _started.Count - _released.Count;
    public int TimersAvailable => _available.Count;
    /// <summary>Uses ended (returned to the pool) so far.</summary>
    public long TimerReleases { get; private set; }

    public IObservable<long> Timer(float dueSeconds, bool unscaled = false) => new TimerSource(this, dueSeconds, -1.0, unscaled);

    public IObservable<long> Timer(float dueSeconds, float periodSeconds, bool unscaled = false) =>
        new TimerSource(this, dueSeconds, Math.Max(0f, periodSeconds), unscaled);

    public IObservable<long> Interval(float periodSeconds, bool unscaled = false) => Timer(periodSeconds, periodSeconds, unscaled);

    /// <summary>Warms the timer pool.</summary>
    public void Reserve(int timers)
    {
        while (_available.Count < timers) { _available.Enqueue(new PooledTimer(this)); TimersCreated++; }
    }

    private sealed class TimerSource(ReactiveLoop loop, double due, double period, bool unscaled) : IObservable<long>
    {
        public IDisposable Subscribe(IObserver<long> observer) => loop.Start(observer, due, period, unscaled);
    }

    internal IDisposable Start(IObserver<long> observer, double due, double period, bool unscaled)
    {
        ArgumentNullException.ThrowIfNull(observer);
        PooledTimer timer;
        if (_available.Count > 0) timer = _available.Dequeue();
        else
        {
            timer = new PooledTimer(this);
            TimersCreated++;
        }
        var handle = timer.Arm(observer, due, period, unscaled, _runtime.Time.FrameCount);
        (_ticking ? _started : _running).Add(timer);
        return handle;
    }

    internal void Release(PooledTimer timer)
    {
        TimerReleases++;
        _released.Add(timer);
        if (!_ticking) Sweep();
    }

    private void TickTimers()
    {
        var time = _runtime.Time;
        int frame = time.FrameCount;
        double dt = time.DeltaTime, udt = time.UnscaledDeltaTime;
        _ticking = true;
        try
        {
            for (int i = 0; i < _running.Count; i++)
            {
                var t = _running[i];
                if (!t.Running || t.StartFrame == frame) continue;
                t.Remaining -= t.Unscaled ? udt : dt;
                while (t.Running && t.Remaining <= Tolerance) Fire(t);
            }
        }
        finally { _ticking = false; }
        Sweep();
    }

    private void Fire(PooledTimer t)
    {
        var observer = t.Observer!;
        long index = t.Index++;
        var handle = t.Handle!;
        if (t.Period < 0.0) t.Remaining = double.PositiveInfinity;
        else if (t.Period <= Tolerance) t.Remaining = double.PositiveInfinity; // once per frame: re-armed below
        else t.Remaining += t.Period;
        try
        {
            observer.OnNext(index);
            if (t.Period < 0.0 && t.Handle == handle) observer.OnCompleted();
        }
        catch (Exception ex)
        {
            _runtime.Log.Exception(ex, null, "A timer subscriber failed");
            handle.Dispose();
            return;
        }
        if (t.Handle != handle) return; // the use ended inside the callback
        if (t.Period < 0.0) handle.Dispose();
        else if (t.Period <= Tolerance) t.Remaining = 0.0;
    }

    private void Sweep()
    {
        if (_released.Count > 0)
        {
            // Released timers are idle until this point, so none can have been re-armed yet.
            Compact(_running);
            Compact(_started);
            for (int i = 0; i < _released.Count; i++) _available.Enqueue(_released[i]);
            _released.Clear();
        }
        if (_started.Count > 0)
        {
            _running.AddRange(_started);
            _started.Clear();
        }
    }

    private static void Compact(List<PooledTimer> list)
    {
        int write = 0;
        for (int read = 0; read < list.Count; read++)
            if (list[read].Running) list[write++] = list[read];
        if (write < list.Count) list.RemoveRange(write, list.Count - write);
    }

    public void Dispose()
    {
        _timerHook.Dispose();
        _update.Clear();
        _lateUpdate.Clear();
        _fixedUpdate.Clear();
        _running.Clear();
        _started.Clear();
    }
}
