namespace Engine.Reactive;

/// <summary>
/// A hot stream driven by one frame slot; each value is the count of times the slot has run. Subscribers added
/// while it is emitting get their first value the next time; disposed ones are dropped after the pass. An observer
/// that throws is logged with the stream's name and unsubscribed.
/// </summary>
internal sealed class LoopStream : IObservable<long>
{
    private readonly EngineRuntime _runtime;
    private readonly string _name;
    private readonly List<Subscription> _subscribers = new();
    private readonly List<Subscription> _added = new();
    private bool _emitting;
    private bool _dirty;
    private long _count;

    public LoopStream(EngineRuntime runtime, FrameSlot slot, string name)
    {
        _runtime = runtime;
        _name = name;
        runtime.Attach(slot, Emit);
    }

    public int Count => _subscribers.Count + _added.Count;

    private sealed class Subscription(LoopStream owner, IObserver<long> observer) : IDisposable
    {
        public readonly IObserver<long> Observer = observer;
        public bool Disposed;

        public void Dispose()
        {
            if (Disposed) return;
            Disposed = true;
            owner._dirty = true;
        }
    }

    public IDisposable Subscribe(IObserver<long> observer)
    {
        ArgumentNullException.ThrowIfNull(observer);
        var s = new Subscription(this, observer);
        (_emitting ? _added : _subscribers).Add(s);
        return s;
    }

    private void Emit()
    {
        long value = _count++;
        _emitting = true;
        try
        {
            int n = _subscribers.Count;
            for (int i = 0; i < n; i++)
            {
                var s = _subscribers[i];
                if (s.Disposed) continue;
                try { s.Observer.OnNext(value); }
                catch (Exception ex)
                {
                    _runtime.Log.Exception(ex, null, $"A subscriber of {_name} failed");
                    s.Dispose();
                }
            }
        }
        finally { _emitting = false; }

        if (_dirty)
        {
            _subscribers.RemoveAll(static s => s.Disposed);
            _dirty = false;
        }
        if (_added.Count > 0)
        {
            _subscribers.AddRange(_added);
            _added.Clear();
        }
    }

    public void Clear()
    {
        _subscribers.Clear();
        _added.Clear();
    }
}
