using Engine;

namespace Clearfield.Frame.Timers;

/// <summary>
/// The game's timers: once after a delay, forever at an interval, a fixed number of times, a value driven over a
/// duration, or normalised progress over a time. Every call returns a handle; disposing it cancels, and disposing
/// again does nothing. Interval timers come from a shared pool and go back to it exactly once per use. All times are
/// seconds of scaled game time except the float <see cref="DoValue(float, float, float, Action)"/>, which runs on
/// unscaled real time. Null callbacks are skipped.
/// </summary>
public static class RX
{
    private static RxRuntime Current => RxRuntime.Of(EngineRuntime.Require());

    public static ObservableTimersPool Pool => Current.Pool;

    public static IDisposable Delay(float delay, Action? callback, object? scheduler = null) =>
        StartPooled(delay, 0f, 1, callback, null, null);

    public static IDisposable LoopedTimer(float initialDelay, float interval, Action? callback) =>
        StartPooled(initialDelay, interval, 0, callback, null, null);

    public static IDisposable CountedTimer(float initialDelay, float interval, int repeatingCount, Action? callback, Action? totalCompleteCallback) =>
        Counted(initialDelay, interval, repeatingCount, callback, null, totalCompleteCallback);

    public static IDisposable CountedTimer(float initialDelay, float interval, int repeatingCount, Action<int>? callback, Action? totalCompleteCallback) =>
        Counted(initialDelay, interval, repeatingCount, null, callback, totalCompleteCallback);

    public static IObservable<float> DoValue(float startValue, float endValue, float duration, Action? onComplete) =>
        new FrameValueObservable<float>(rt => rt.Time.RealtimeSinceStartup, p => startValue + (float)p * (endValue - startValue),
            endValue, duration, onComplete);

    public static IObservable<long> DoValue(long startValue, long endValue, float duration, Action? onComplete)
    {
        float step = endValue - startValue;
        return new FrameValueObservable<long>(rt => rt.Time.TimeAsDouble,
            p => startValue + (long)((float)Math.Clamp(p, 0, 1) * step), endValue, duration, onComplete);
    }

    public static IDisposable DoTime(float time, Action<float>? perTick, Action? complete)
    {
        var ticker = new FrameTimeTicker(time, perTick, complete);
        Current.Scheduler.Schedule(ticker, 0);
        return ticker.Handle;
    }

    public static SingleAssignmentDisposable? AsSingleAssignmentDisposable(IDisposable disposable) => disposable as SingleAssignmentDisposable;

    public static void CheckListsSize() => Current.Pool.CheckListsSize();

    private static IDisposable Counted(float initialDelay, float interval, int repeatingCount, Action? callback, Action<int>? indexed, Action? complete)
    {
        if (repeatingCount < 0) throw new ArgumentOutOfRangeException(nameof(repeatingCount), repeatingCount, "The tick count cannot be negative.");
        if (repeatingCount == 0)
        {
            complete?.Invoke();
            return EmptyHandle;
        }
        return StartPooled(initialDelay, interval, repeatingCount, callback, indexed, complete);
    }

    private static IDisposable StartPooled(float dueTime, float period, long limit, Action? callback, Action<int>? indexed, Action? complete)
    {
        var rx = Current;
        var timer = rx.Pool.SelectAvailable();
        timer.Initialize(TimeSpan.FromSeconds(dueTime), TimeSpan.FromSeconds(period));
        return timer.Start(rx.Scheduler, limit, callback, indexed, complete);
    }

    private static readonly IDisposable EmptyHandle = new NoopDisposable();

    private sealed class NoopDisposable : IDisposable
    {
        public void Dispose() { }
    }
}
