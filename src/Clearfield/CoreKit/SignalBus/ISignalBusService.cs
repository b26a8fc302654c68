namespace Brix.SignalBus;

/// <summary>Typed publish and subscribe; the key is the type argument, never the run-time class of a message.</summary>
public interface ISignalBusService
{
    void Subscribe<T>(Action<T> callback);

    void Unsubscribe<T>(Action<T> callback);

    void TryUnsubscribeAllSignalByType<T>();

    void Fire<T>(T signalMessage);

    bool IsSignalDeclared<T>(T signalMessage);
}
