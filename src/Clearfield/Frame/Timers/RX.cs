using Engine;
using Engine.Reactive;

namespace Clearfield.Frame.Timers;

/// <summary>
/// The game's timers: once after a delay, forever at an interval, a fixed number of times, a value driven over a
/// duration, or normalised progress over a time. A thin front over the engine's one pooled scheduler
/// (<see cref="ReactiveLoop"/>), whose tick schedule and handle rules hold here: every call returns a handle,
/// disposing it cancels and disposing again does nothing; a timer counts from the frame after it was started and
/// goes back to the pool exactly once per use. All times are seconds of scaled game time except the float
/// <see cref="DoValue(float, float, float, Action)"/>, which runs on unscaled real time. Null callbacks are skipped.
/// </summary>
public static class RX
{
    private static ReactiveLoop Loop => ReactiveLoop.Of(EngineRuntime.Require());

    /// <summary>The scheduler argument is accepted for the callers' sake and ignored: every timer runs on the loop.</summary>
    public static IDisposable Delay(float delay, Action? callback, object? scheduler = null) => Loop.Schedule(delay, callback);

    public static IDisposable LoopedTimer(float initialDelay, float interval, Action? callback) =>
        Loop.ScheduleRepeating(initialDelay, interval, callback);

    public static IDisposable CountedTimer(float initialDelay, float interval, int repeatingCount, Action? callback, Action? totalCompleteCallback) =>
        Counted(initialDelay, interval, repeatingCount, callback, null, totalCompleteCallback);

    public static IDisposable CountedTimer(float initialDelay, float interval, int repeatingCount, Action<int>? callback, Action? totalCompleteCallback) =>
        Counted(initialDelay, interval, repeatingCount, null, callback, totalCompleteCallback);

    public static IObservable<float> DoValue(float startValue, float endValue, float duration, Action? onComplete) =>
        new FrameValueObservable<float>(static rt => rt.Time.RealtimeSinceStartup, p => startValue + (float)p * (endValue - startValue),
            endValue, duration, onComplete);

    public static IObservable<long> DoValue(long startValue, long endValue, float duration, Action? onComplete)
    {
        float step = endValue - startValue;
        return new FrameValueObservable<long>(static rt => rt.Time.TimeAsDouble,
            p => startValue + (long)((float)Math.Clamp(p, 0, 1) * step), endValue, duration, onComplete);
    }

    public static IDisposable DoTime(float time, Action<float>? perTick, Action? complete) =>
        FrameTimeTicker.Start(Loop, time, perTick, complete);

    public static SingleAssignmentDisposable? AsSingleAssignmentDisposable(IDisposable disposable) => disposable as SingleAssignmentDisposable;

    public static SerialDisposable? AsSerialDisposable(IDisposable disposable) => disposable as SerialDisposable;

    /// <summary>Logs how many pooled timers are in use and how many wait idle.</summary>
    public static void CheckListsSize()
    {
        var loop = Loop;
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Busy:[{0}]", loop.TimersRunning));
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Available:[{0}]", loop.TimersAvailable));
    }

    private static IDisposable Counted(float initialDelay, float interval, int repeatingCount, Action? callback, Action<int>? indexed, Action? complete)
    {
        if (repeatingCount < 0) throw new ArgumentOutOfRangeException(nameof(repeatingCount), repeatingCount, "The tick count cannot be negative.");
        if (repeatingCount == 0)
        {
            complete?.Invoke();
            return Disposable.Empty;
        }
        return Loop.ScheduleCounted(initialDelay, interval, repeatingCount, callback, indexed, complete);
    }
}
