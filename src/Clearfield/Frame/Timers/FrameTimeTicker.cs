namespace Clearfield.Frame.Timers;

/// <summary>
/// <see cref="RX.DoTime"/>: each frame while the accumulator is below the time, adds the scaled delta and reports
/// accumulator / time; the first frame that finds it at or above the time completes.
/// </summary>
internal sealed class FrameTimeTicker : IFrameTicker
{
    private readonly float _time;
    private readonly Action<float>? _perTick;
    private readonly Action? _complete;
    private readonly SingleAssignmentDisposable _handle = new();
    private float _accumulator;

    public FrameTimeTicker(float time, Action<float>? perTick, Action? complete)
    {
        _time = time;
        _perTick = perTick;
        _complete = complete;
    }

    public SingleAssignmentDisposable Handle => _handle;

    public bool Tick(float deltaTime)
    {
        if (_handle.IsDisposed) return false;
        if (_accumulator < _time)
        {
            _accumulator += deltaTime;
            _perTick?.Invoke(_accumulator / _time);
            return !_handle.IsDisposed;
        }
        _handle.Dispose();
        _complete?.Invoke();
        return false;
    }
}
