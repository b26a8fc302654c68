namespace Engine.Reactive;

/// <summary>An observer made of callbacks; a missing callback is skipped, a missing error handler rethrows.</summary>
public sealed class ActionObserver<T>(Action<T>? onNext, Action<Exception>? onError = null, Action? onCompleted = null) : IObserver<T>
{
    public void OnNext(T value) => onNext?.Invoke(value);

    public void OnError(Exception error)
    {
        if (onError == null) throw new StreamException("A stream failed and nothing handled it.", error);
        onError(error);
    }

    public void OnCompleted() => onCompleted?.Invoke();
}
