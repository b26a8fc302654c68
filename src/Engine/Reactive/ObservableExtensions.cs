/*
 * Adapts plain callbacks to observers, builds Take, Where and Select pipelines, and ties
 * subscriptions to a group or an engine object. The operators are lazy: calling one only wraps the
 * source, and Subscribe then creates a fresh observer that sits between source and downstream.
 * Values are pushed through that chain synchronously, on the caller of OnNext. The AddTo methods
 * return their argument, so they can end a subscription chain.
 */
namespace Engine.Reactive;

public static class ObservableExtensions
{
    public static IDisposable Subscribe<T>(this IObservable<T> source, Action<T>? onNext) =>
        source.Subscribe(new ActionObserver<T>(onNext));

    public static IDisposable Subscribe<T>(this IObservable<T> source, Action<T>? onNext, Action? onCompleted) =>
        source.Subscribe(new ActionObserver<T>(onNext, null, onCompleted));

    public static IDisposable Subscribe<T>(this IObservable<T> source, Action<T>? onNext, Action<Exception>? onError, Action? onCompleted) =>
        source.Subscribe(new ActionObserver<T>(onNext, onError, onCompleted));

    /// <summary>The first <paramref name="count"/> values, then completion and the end of the upstream subscription.</summary>
    public static IObservable<T> Take<T>(this IObservable<T> source, int count) => new TakeObservable<T>(source, count);

    public static IObservable<T> Where<T>(this IObservable<T> source, Func<T, bool> predicate) => new WhereObservable<T>(source, predicate);

    public static IObservable<TOut> Select<TIn, TOut>(this IObservable<TIn> source, Func<TIn, TOut> selector) =>
        new SelectObservable<TIn, TOut>(source, selector);

    /// <summary>Adds the subscription to a group and returns it.</summary>
    public static T AddTo<T>(this T disposable, CompositeDisposable group) where T : IDisposable
    {
        // A group that is already disposed disposes the item here, so the returned item may have
        // ended.
        group.Add(disposable);
        return disposable;
    }

    /// <summary>Disposes at the end of the frame in which <paramref name="owner"/> (or its entity) is destroyed.</summary>
    public static T AddTo<T>(this T disposable, EngineObject owner) where T : IDisposable
    {
        // Binders are per runtime, so the owner's own runtime is used where its type exposes one;
        // other owners use the current runtime.
        var runtime = owner switch
        {
            Component c => c.Runtime,
            Entity e => e.Runtime,
            _ => EngineRuntime.Require(),
        };
        LifetimeBinder.Of(runtime).Bind(owner, disposable);
        return disposable;
    }

    private sealed class TakeObservable<T>(IObservable<T> source, int count) : IObservable<T>
    {
        public IDisposable Subscribe(IObserver<T> observer)
        {
            // The handle exists before the upstream subscription because the source may push
            // values during Subscribe. With Take(1) on a ReactiveProperty, the current value
            // arrives at once, the observer completes and disposes the still empty handle, and the
            // assignment below then disposes the upstream subscription immediately.
            var handle = new SingleAssignmentDisposable();
            // Zero or a negative count completes at once without subscribing to the source, and
            // the caller gets an already disposed handle.
            if (count <= 0)
            {
                observer.OnCompleted();
                handle.Dispose();
                return handle;
            }
            var take = new TakeObserver(observer, count, handle);
            handle.Disposable = source.Subscribe(take);
            return handle;
        }

        private sealed class TakeObserver(IObserver<T> downstream, int count, IDisposable handle) : IObserver<T>
        {
            /// <summary>
            /// Values still to pass on for this subscription; zero also marks it as ended, which
            /// makes later notifications no-ops.
            /// </summary>
            private int _left = count;

            public void OnNext(T value)
            {
                if (_left <= 0) return;
                // Counted before delivery: when one value is left, another pushed from inside the
                // downstream call is stopped by the check above.
                _left--;
                downstream.OnNext(value);
                if (_left > 0) return;
                downstream.OnCompleted();
                handle.Dispose();
            }

            public void OnError(Exception error)
            {
                if (_left <= 0) return;
                _left = 0;
                // The finally ends the upstream subscription even when the downstream error
                // handler throws.
                try { downstream.OnError(error); }
                finally { handle.Dispose(); }
            }

            public void OnCompleted()
            {
                if (_left <= 0) return;
                _left = 0;
                downstream.OnCompleted();
                handle.Dispose();
            }
        }
    }

    /// <summary>
    /// The predicate runs once per value for each subscriber. An exception from it is not turned
    /// into OnError but goes back to the source: LoopStream logs it and drops the subscriber, while
    /// a ReactiveProperty lets it escape from the Value setter.
    /// </summary>
    private sealed class WhereObservable<T>(IObservable<T> source, Func<T, bool> predicate) : IObservable<T>
    {
        public IDisposable Subscribe(IObserver<T> observer) => source.Subscribe(new Filter(observer, predicate));

        private sealed class Filter(IObserver<T> downstream, Func<T, bool> predicate) : IObserver<T>
        {
            public void OnNext(T value)
            {
                if (predicate(value)) downstream.OnNext(value);
            }

            public void OnError(Exception error) => downstream.OnError(error);
            public void OnCompleted() => downstream.OnCompleted();
        }
    }

    /// <summary>
    /// Like the filter, this calls the selector separately for each subscriber and lets its
    /// exceptions pass back to the source.
    /// </summary>
    private sealed class SelectObservable<TIn, TOut>(IObservable<TIn> source, Func<TIn, TOut> selector) : IObservable<TOut>
    {
        public IDisposable Subscribe(IObserver<TOut> observer) => source.Subscribe(new Map(observer, selector));

        private sealed class Map(IObserver<TOut> downstream, Func<TIn, TOut> selector) : IObserver<TIn>
        {
            public void OnNext(TIn value) => downstream.OnNext(selector(value));
            public void OnError(Exception error) => downstream.OnError(error);
            public void OnCompleted() => downstream.OnCompleted();
        }
    }
}
