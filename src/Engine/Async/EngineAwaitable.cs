using System.Runtime.CompilerServices;

namespace Engine.Async;

/// <summary>
/// A wait on the game loop (await it once). The code after the await always resumes on the loop's thread, from the
/// loop itself, whatever synchronisation context the awaiting code had; a cancelled wait resumes by throwing
/// <see cref="OperationCanceledException"/>.
/// </summary>
public readonly struct EngineAwaitable
{
    private readonly WaitOperation _op;

    internal EngineAwaitable(WaitOperation op) => _op = op;

    public Awaiter GetAwaiter() => new(_op);

    /// <summary>For Task.WhenAll and friends.</summary>
    public async Task AsTask() => await this;

    public readonly struct Awaiter : ICriticalNotifyCompletion
    {
        private readonly WaitOperation _op;

        internal Awaiter(WaitOperation op) => _op = op;

        public bool IsCompleted => _op.IsCompleted;

        public void GetResult()
        {
            if (_op.Error != null) throw _op.Error;
        }

        public void OnCompleted(Action continuation) => _op.Continuation = continuation;
        public void UnsafeOnCompleted(Action continuation) => _op.Continuation = continuation;
    }
}
