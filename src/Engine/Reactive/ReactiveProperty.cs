namespace Engine.Reactive;

/// <summary>
/// A value that tells its observers when it changes. A new observer gets the current value at once; setting an equal
/// value tells nobody. Observers added or removed while a change is being told take effect from the next change.
/// </summary>
public sealed class ReactiveProperty<T> : IObservable<T>
{
    private static readonly IEqualityComparer<T> Comparer = EqualityComparer<T>.Default;
    private IObserver<T>[] _observers = Array.Empty<IObserver<T>>();
    private T _value;

    public ReactiveProperty(T initialValue = default!) => _value = initialValue;

    public T Value
    {
        get => _value;
        set
        {
            if (Comparer.Equals(_value, value)) return;
            _value = value;
            var observers = _observers;
            for (int i = 0; i < observers.Length; i++) observers[i].OnNext(value);
        }
    }

    public int ObserverCount => _observers.Length;

    public IDisposable Subscribe(IObserver<T> observer)
    {
        ArgumentNullException.ThrowIfNull(observer);
        var next = new IObserver<T>[_observers.Length + 1];
        _observers.CopyTo(next, 0);
        next[^1] = observer;
        _observers = next;
        observer.OnNext(_value);
        return new Subscription(this, observer);
    }

    private void Remove(IObserver<T> observer)
    {
        int index = Array.IndexOf(_observers, observer);
        if (index < 0) return;
        var next = new IObserver<T>[_observers.Length - 1];
        Array.Copy(_observers, 0, next, 0, index);
        Array.Copy(_observers, index + 1, next, index, _observers.Length - index - 1);
        _observers = next;
    }

    public override string ToString() => _value?.ToString() ?? "null";

    private sealed class Subscription(ReactiveProperty<T> owner, IObserver<T> observer) : IDisposable
    {
        private ReactiveProperty<T>? _owner = owner;

        public void Dispose()
        {
            _owner?.Remove(observer);
            _owner = null;
        }
    }
}
