/*
 * Lets callers subscribe to a stream with plain delegates by wrapping them in an observer; the
 * handle returned is the source's own, so the source decides what disposing it does.
 */
namespace Clearfield.Frame.Timers;

public static class ObservableExtensions
{
    /// <summary>Subscribes plain callbacks to a stream.</summary>
    public static IDisposable Subscribe<T>(this IObservable<T> source, Action<T> onNext, Action? onCompleted = null) =>
        source.Subscribe(new ActionObserver<T>(onNext, onCompleted));

    private sealed class ActionObserver<T> : IObserver<T>
    {
        private readonly Action<T> _onNext;
        private readonly Action? _onCompleted;

        public ActionObserver(Action<T> onNext, Action? onCompleted)
        {
            _onNext = onNext;
            _onCompleted = onCompleted;
        }

        public void OnNext(T value) => _onNext(value);
        public void OnCompleted() => _onCompleted?.Invoke();
        /// <summary>
        /// Logs the error and goes no further: onCompleted is not called, so a caller cannot rely
        /// on it for cleanup after a failed stream.
        /// </summary>
        public void OnError(Exception error) => Engine.Log.Exception(error);
    }
}
