using System.Runtime.CompilerServices;

namespace Engine.Async;

/// <summary>Awaits an asset load and gives the asset (null when missing); a failed load rethrows its error.</summary>
public readonly struct ResourceAwaitable
{
    private readonly WaitOperation _op;

    internal ResourceAwaitable(WaitOperation op) => _op = op;

    public Awaiter GetAwaiter() => new(_op);

    public readonly struct Awaiter : ICriticalNotifyCompletion
    {
        private readonly WaitOperation _op;

        internal Awaiter(WaitOperation op) => _op = op;

        public bool IsCompleted => _op.IsCompleted;

        public object? GetResult()
        {
            if (_op.Error != null) throw _op.Error;
            return _op.Result;
        }

        public void OnCompleted(Action continuation) => _op.Continuation = continuation;
        public void UnsafeOnCompleted(Action continuation) => _op.Continuation = continuation;
    }
}
