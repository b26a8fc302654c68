namespace Engine.Reactive;

/// <summary>Loop-bound streams and timers of the current runtime.</summary>
public static class Observable
{
    private static ReactiveLoop L => ReactiveLoop.Of(EngineRuntime.Require());

    /// <summary>After every component's Update, each frame.</summary>
    public static IObservable<long> EveryUpdate() => L.EveryUpdate;

    /// <summary>After every component's LateUpdate, each frame.</summary>
    public static IObservable<long> EveryLateUpdate() => L.EveryLateUpdate;

    /// <summary>After the physics work of each physics step.</summary>
    public static IObservable<long> EveryFixedUpdate() => L.EveryFixedUpdate;

    /// <summary>One value (0) after <paramref name="dueSeconds"/>, then completion.</summary>
    public static IObservable<long> Timer(float dueSeconds, bool unscaled = false) => L.Timer(dueSeconds, unscaled);

    /// <summary>Values 0, 1, ... at due, due + period, ... until disposed.</summary>
    public static IObservable<long> Timer(float dueSeconds, float periodSeconds, bool unscaled = false) =>
        L.Timer(dueSeconds, periodSeconds, unscaled);

    public static IObservable<long> Interval(float periodSeconds, bool unscaled = false) => L.Interval(periodSeconds, unscaled);
}
