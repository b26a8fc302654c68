namespace Brix.SignalBus;

/// <summary>One subscription: a handler of one signal type.</summary>
public sealed class SignalBindInfo
{
    private Delegate? _callback;

    public void Setup(Delegate callback) => _callback = callback;

    public void Dispatch<T>(T signal)
    {
        if (_callback is Action<T> action) action(signal);
    }

    public bool IsEqualCallback(Delegate callback) => Equals(_callback, callback);
}
