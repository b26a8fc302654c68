using Engine;

namespace Clearfield.Frame.Timers;

/// <summary>The timer pool and scheduler of one runtime; they live as long as the runtime.</summary>
internal sealed class RxRuntime : IDisposable
{
    private RxRuntime(EngineRuntime runtime) => Scheduler = new TimerScheduler(runtime);

    public ObservableTimersPool Pool { get; } = new();
    public TimerScheduler Scheduler { get; }

    public static RxRuntime Of(EngineRuntime runtime) => runtime.GetModule(rt => new RxRuntime(rt));

    public void Dispose() => Scheduler.Dispose();
}
