/*
 * Supplies two kinds of disposable: one shared instance that does nothing, and wrappers that run a
 * callback.
 */
namespace Engine.Reactive;

public static class Disposable
{
    public static readonly IDisposable Empty = new EmptyDisposable();

    /// <summary>Runs <paramref name="dispose"/> on the first Dispose only.</summary>
    public static IDisposable Create(Action dispose) => new ActionDisposable(dispose);

    private sealed class EmptyDisposable : IDisposable
    {
        public void Dispose() { }
    }

    private sealed class ActionDisposable(Action dispose) : IDisposable
    {
        private Action? _dispose = dispose;
        /// <summary>
        /// The field is emptied before the call, so racing or re-entrant calls find null and run
        /// nothing.
        /// </summary>
        public void Dispose() => Interlocked.Exchange(ref _dispose, null)?.Invoke();
    }
}
