using Engine;
using Engine.Reactive;

namespace Clearfield.Frame.Timers;

/// <summary>
/// <see cref="RX.DoTime"/>, and its handle: each frame while the accumulator is below the time, adds the scaled
/// delta and reports accumulator / time; the first frame that finds it at or above the time ends the use and
/// completes. Rides a per-frame timer of the loop, so it starts on the frame after the call; disposing it early
/// stops the ticks and nothing completes.
/// </summary>
internal sealed class FrameTimeTicker : IDisposable
{
    private readonly TimeState _frameTime;
    private readonly float _time;
    private readonly Action<float>? _perTick;
    private readonly Action? _complete;
    private IDisposable? _timer;
    private float _accumulator;

    private FrameTimeTicker(TimeState frameTime, float time, Action<float>? perTick, Action? complete)
    {
        _frameTime = frameTime;
        _time = time;
        _perTick = perTick;
        _complete = complete;
    }

    public static IDisposable Start(ReactiveLoop loop, float time, Action<float>? perTick, Action? complete)
    {
        var ticker = new FrameTimeTicker(EngineRuntime.Require().Time, time, perTick, complete);
        // Unscaled so it is asked every frame; the scaled delta it adds stands still while the game is paused.
        ticker._timer = loop.ScheduleRepeating(0f, 0f, ticker.Tick, unscaled: true);
        return ticker;
    }

    private void Tick()
    {
        if (_accumulator < _time)
        {
            _accumulator += _frameTime.DeltaTime;
            _perTick?.Invoke(_accumulator / _time);
            return;
        }
        Dispose();
        _complete?.Invoke();
    }

    public void Dispose()
    {
        _timer?.Dispose();
        _timer = null;
    }
}
