using Engine;
using Engine.Reactive;

namespace Clearfield.Frame.Timers;

/// <summary>
/// <see cref="RX.DoValue(float, float, float, Action)"/> and its integer twin: a cold stream; each subscription
/// emits at once, then every frame (on a per-frame timer of the loop), and ends with the end value. The completion
/// action runs once per subscription, when it completes or when its subscriber disposes it first.
/// </summary>
internal sealed class FrameValueObservable<T> : IObservable<T>
{
    private readonly Func<EngineRuntime, double> _clock;
    private readonly Func<double, T> _valueAt;
    private readonly T _endValue;
    private readonly float _duration;
    private readonly Action? _onComplete;

    public FrameValueObservable(Func<EngineRuntime, double> clock, Func<double, T> valueAt, T endValue, float duration, Action? onComplete)
    {
        _clock = clock;
        _valueAt = valueAt;
        _endValue = endValue;
        _duration = duration;
        _onComplete = onComplete;
    }

    public IDisposable Subscribe(IObserver<T> observer)
    {
        var rt = EngineRuntime.Require();
        var subscription = new Subscription(this, observer, rt, _clock(rt));
        if (subscription.Step()) subscription.Handle.Disposable = ReactiveLoop.Of(rt).ScheduleRepeating(0f, 0f, subscription.Tick, unscaled: true);
        return subscription.Handle;
    }

    private sealed class Subscription
    {
        private readonly FrameValueObservable<T> _owner;
        private readonly IObserver<T> _observer;
        private readonly EngineRuntime _runtime;
        private readonly double _start;

        public Subscription(FrameValueObservable<T> owner, IObserver<T> observer, EngineRuntime runtime, double start)
        {
            _owner = owner;
            _observer = observer;
            _runtime = runtime;
            _start = start;
            Tick = () => Step();
            if (owner._onComplete != null) Handle.Disposed += owner._onComplete;
        }

        public SingleAssignmentDisposable Handle { get; } = new();
        public Action Tick { get; }

        /// <summary>Emits the value for now; false once the stream has ended.</summary>
        public bool Step()
        {
            if (Handle.IsDisposed) return false;
            double p = (_owner._clock(_runtime) - _start) / _owner._duration;
            if (p < 0 || double.IsNaN(p)) p = 0;
            if (p >= 1)
            {
                _observer.OnNext(_owner._endValue);
                _observer.OnCompleted();
                Handle.Dispose();
                return false;
            }
            _observer.OnNext(_owner._valueAt(p));
            return !Handle.IsDisposed;
        }
    }
}
