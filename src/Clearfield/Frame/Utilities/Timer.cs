using Engine;

namespace Clearfield.Frame.Utilities;

/// <summary>
/// A per-object countdown: <see cref="Run"/> counts down once per frame (the first step at once) and calls back at
/// zero; <see cref="Stop"/> ends it silently. The countdown stops with the component when it is disabled.
/// </summary>
public sealed class Timer : Behaviour
{
    private float _time;
    private float _remaining;
    private Action? _timerFinished;
    private int _startedFrame = -1;

    public bool IsRunning { get; private set; }
    public float RemainingTime => _remaining;

    public void Run(float time, Action? timerFinished)
    {
        Stop();
        _time = time;
        _remaining = time;
        _timerFinished = timerFinished;
        IsRunning = true;
        _startedFrame = Runtime.Time.FrameCount;
        Step();
    }

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        _timerFinished = null;
    }

    protected override void Update()
    {
        if (!IsRunning || Runtime.Time.FrameCount == _startedFrame) return;
        Step();
    }

    private void Step()
    {
        if (_remaining > 0f)
        {
            _remaining = MathF.Max(0f, _remaining - Runtime.Time.DeltaTime);
            return;
        }
        var finished = _timerFinished;
        IsRunning = false;
        _timerFinished = null;
        _remaining = _time;
        finished?.Invoke();
    }
}
