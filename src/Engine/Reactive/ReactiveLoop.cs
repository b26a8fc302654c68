namespace Engine.Reactive;

/// <summary>
/// The loop-bound reactive sources of one runtime: every-update, late-update and physics-step streams, and the one
/// pooled timer scheduler that every delay, interval and per-frame timer of the engine and the game runs on.
/// </summary>
/// <remarks>
/// Tick schedule: timers tick once per frame, first thing after every component's Update, on scaled time (or
/// unscaled when asked). A timer counts time from the frame after the one it was started in, so a due time of 0
/// fires on the next frame; a period of 0 fires once every frame; a frame longer than the period runs every tick
/// that fell due within it, so ticks land at due, due + period, due + 2 period, ... whatever the frame rate. A timer
/// started from inside a tick joins the next frame.
///
/// Handle rules: every use returns a fresh <see cref="SingleAssignmentDisposable"/>. Disposing it cancels; a use
/// also ends by itself after its last tick (and completion), or when its callback throws (logged). Either way the
/// timer goes back to the pool exactly once (after the tick pass when the use ended inside one); disposing a handle
/// again, or a stale handle whose timer already serves someone else, does nothing.
/// </remarks>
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
        _update = new LoopStream(runtime, FrameSlot.UpdateStream, "EveryUpdate");
        _lateUpdate = new LoopStream(runtime, FrameSlot.LateUpdateStream, "EveryLateUpdate");
        _fixedUpdate = new LoopStream(runtime, FrameSlot.FixedUpdateStream, "EveryFixedUpdate");
        _timerHook = runtime.Attach(FrameSlot.Timers, TickTimers);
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
        new TimerSource(this, dueSeconds, Period(periodSeconds), unscaled);

    public IObservable<long> Interval(float periodSeconds, bool unscaled = false) => Timer(periodSeconds, periodSeconds, unscaled);

    /// <summary>Runs <paramref name="callback"/> once, <paramref name="dueSeconds"/> from now.</summary>
    public SingleAssignmentDisposable Schedule(float dueSeconds, Action? callback, bool unscaled = false)
    {
        var timer = Take(dueSeconds, -1.0, 0, unscaled);
        timer.Tick = callback;
        return timer.Handle!;
    }

    /// <summary>Runs <paramref name="tick"/> after <paramref name="dueSeconds"/>, then every period, until disposed.</summary>
    public SingleAssignmentDisposable ScheduleRepeating(float dueSeconds, float periodSeconds, Action? tick, bool unscaled = false)
    {
        var timer = Take(dueSeconds, Period(periodSeconds), 0, unscaled);
        timer.Tick = tick;
        return timer.Handle!;
    }

    /// <summary>
    /// Like <see cref="ScheduleRepeating"/> for <paramref name="count"/> ticks (at least one); each passes its index
    /// 0, 1, ... to <paramref name="indexedTick"/>, and <paramref name="complete"/> runs after the last.
    /// </summary>
    public SingleAssignmentDisposable ScheduleCounted(float dueSeconds, float periodSeconds, int count, Action? tick, Action<int>? indexedTick,
        Action? complete, bool unscaled = false)
    {
        if (count < 1) throw new ArgumentOutOfRangeException(nameof(count), count, "A counted timer ticks at least once.");
        var timer = Take(dueSeconds, Period(periodSeconds), count, unscaled);
        timer.Tick = tick;
        timer.IndexedTick = indexedTick;
        timer.Complete = complete;
        return timer.Handle!;
    }

    private static double Period(float seconds)
    {
        if (float.IsNaN(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A timer period must be a number.");
        return Math.Max(0f, seconds);
    }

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
        var timer = Take(due, period, 0, unscaled);
        timer.Observer = observer;
        return timer.Handle!;
    }

    private PooledTimer Take(double due, double period, long limit, bool unscaled)
    {
        if (double.IsNaN(due)) throw new ArgumentOutOfRangeException(nameof(due), due, "A timer's due time must be a number.");
        PooledTimer timer;
        if (_available.Count > 0) timer = _available.Dequeue();
        else
        {
            timer = new PooledTimer(this);
            TimersCreated++;
        }
        timer.Arm(due, period, limit, unscaled, _runtime.Time.FrameCount);
        (_ticking ? _started : _running).Add(timer);
        return timer;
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
                // Catch up on every tick that fell due in this frame; a per-frame timer ticks once.
                while (t.Running && t.Remaining <= Tolerance && Fire(t)) { }
            }
        }
        finally { _ticking = false; }
        Sweep();
    }

    /// <summary>Runs one tick; false when the timer must not tick again this frame.</summary>
    private bool Fire(PooledTimer t)
    {
        long index = t.Index++;
        var handle = t.Handle!;
        bool last = t.IsLastTick;
        bool perFrame = t.Period >= 0.0 && t.Period <= Tolerance;
        if (last || perFrame) t.Remaining = double.PositiveInfinity; // a per-frame timer is re-armed below
        else t.Remaining += t.Period;
        try
        {
            t.Deliver(index);
            if (last && t.Handle == handle) t.DeliverCompletion();
        }
        catch (Exception ex)
        {
            _runtime.Log.Exception(ex, null, "A timer callback failed");
            handle.Dispose();
            return false;
        }
        if (t.Handle != handle) return false; // the use ended inside the callback
        if (last) handle.Dispose();
        else if (perFrame)
        {
            t.Remaining = 0.0;
            return false;
        }
        return !last;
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
