using Engine;
using Engine.Reactive;

namespace Clearfield.Frame.Timers;

/// <summary>
/// <see cref="RX.DoTime"/>: each frame while the accumulator is below the time, adds the scaled delta and reports
/// accumulator / time; the first frame that finds it at or above the time ends the use and completes. Rides a
/// per-frame timer of the loop, so it starts on the frame after the call.
/// </summary>
internal sealed class FrameTimeTicker
{
    private readonly EngineRuntime _runtime;
    private readonly float _time;
    private readonly Action<float>? _perTick;
    private readonly Action? _complete;
    private readonly SingleAssignmentDisposable _handle = new();
    private float _accumulator;

    private FrameTimeTicker(EngineRuntime runtime, float time, Action<float>? perTick, Action? complete)
    {
        _runtime = runtime;
        _time = time;
        _perTick = perTick;
        _complete = complete;
    }

    public static IDisposable Start(ReactiveLoop loop, float time, Action<float>? perTick, Action? complete)
    {
        var ticker = new FrameTimeTicker(EngineRuntime.Require(), time, perTick, complete);
        // Unscaled so it is asked every frame; the scaled delta it adds stands still while the game is paused.
        ticker._handle.Disposable = loop.ScheduleRepeating(0f, 0f, ticker.Tick, unscaled: true);
        return ticker._handle;
    }

    private void Tick()
    {
        if (_accumulator < _time)
        {
            _accumulator += _runtime.Time.DeltaTime;
            _perTick?.Invoke(_accumulator / _time);
            return;
        }
        _handle.Dispose();
        _complete?.Invoke();
    }
}
